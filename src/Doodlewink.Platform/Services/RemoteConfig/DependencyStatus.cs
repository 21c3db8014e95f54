namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>Result of the service's dependency check; anything but <see cref="Available"/> means it cannot be used.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
