namespace Doodlewink.Platform.Services.Push;

/// <summary>The push-notification service. Events are raised on the main thread, from the frame.</summary>
public interface IPushService
{
    PushLogLevel LogLevel { get; set; }

    PushLogLevel AlertLevel { get; set; }

    /// <summary>While set, the service waits for the user's consent before it does anything.</summary>
    bool ConsentRequired { get; set; }

    bool ConsentGiven { get; set; }

    bool IsInitialized { get; }

    /// <summary>The device token, once known.</summary>
    string? Token { get; }

    bool PermissionGranted { get; }

    void Initialize(string appId);

    event Action<string>? TokenReceived;

    /// <summary>A notification was opened. One that opened the app waits until a handler is attached.</summary>
    event Action<PushNotification, PushClickResult>? NotificationClicked;

    /// <summary>A notification arrived while the app is in the foreground.</summary>
    event Action<PushDisplayRequest>? ForegroundWillDisplay;

    event Action<bool>? PermissionChanged;
}
