using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.Push;

/// <summary>
/// Desktop push: there is no push server, so no notification ever arrives while running. A payload file given with
/// <c>--notification FILE</c> makes the app start as if the user had opened that notification: once the service is
/// initialised it is reported to the click handler. A file that cannot be read or parsed is logged and ignored.
/// </summary>
public sealed class DesktopPushService : PushServiceBase
{
    private readonly string? payloadPath;

    public DesktopPushService(MainThreadDispatcher dispatcher, string? payloadPath = null)
        : base(dispatcher)
    {
        this.payloadPath = payloadPath;
    }

    protected override void OnInitialized()
    {
        RaiseToken("desktop-" + Environment.MachineName.ToLowerInvariant());
        if (string.IsNullOrEmpty(payloadPath)) return;
        var notification = ReadPayload(payloadPath);
        if (notification != null) RaiseClicked(notification, new PushClickResult("", ""));
    }

    /// <summary>The notification in a payload file, or null (logged) when the file is missing or not a valid payload.</summary>
    public static PushNotification? ReadPayload(string path)
    {
        string raw;
        try
        {
            raw = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Notification payload {path} could not be read and is ignored: {e.Message}");
            return null;
        }
        if (!PushPayload.TryParse(raw, out _, out var error))
        {
            Log.Warning($"Notification payload {path} is ignored: {error}");
            return null;
        }
        return PushNotification.FromRaw(raw, "desktop-" + Path.GetFileNameWithoutExtension(path));
    }
}
