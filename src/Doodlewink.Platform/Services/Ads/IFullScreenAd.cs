namespace Doodlewink.Platform.Services.Ads;

/// <summary>
/// A loaded full-screen ad. It can be shown once; showing it after it was shown or destroyed does nothing and
/// raises no event. Events arrive on the main thread.
/// </summary>
public interface IFullScreenAd
{
    string UnitId { get; }

    AdFormat Format { get; }

    /// <summary>Not shown yet and not destroyed.</summary>
    bool CanShow { get; }

    bool IsDestroyed { get; }

    event Action? Opened;

    event Action? Closed;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action<ServiceError>? FailedToShow;

    event Action<AdValue>? Paid;

    void Show();

    void Destroy();
}
