namespace Doodlewink.Platform.Services.Ads;

/// <summary>A yes/no tag of the request configuration that may also be left unset.</summary>
public enum AdTag
{
    Unspecified,
    True,
    False,
}
