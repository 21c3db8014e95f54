namespace Doodlewink.Platform.Services.Push;

/// <summary>A notification about to be shown while the app is in the foreground; the handler lets it display or not.</summary>
public sealed class PushDisplayRequest
{
    public PushDisplayRequest(PushNotification notification)
    {
        Notification = notification;
    }

    public PushNotification Notification { get; }

    public bool Displayed { get; private set; }

    public bool Prevented { get; private set; }

    public void Display() => Displayed = true;

    public void PreventDefault() => Prevented = true;
}
