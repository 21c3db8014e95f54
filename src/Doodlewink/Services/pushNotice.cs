using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Push;
using Doodlewink.Shell;

namespace Doodlewink.Services;

/// <summary>
/// Push notifications: starts the service, logs notifications shown while the program is in front, and remembers the
/// message of a tapped one for the pop-up the next home screen shows. It sits on the ads manager's object, so it lives
/// as long as the program and its handlers are attached once; a copy on a duplicate manager goes with that object.
/// </summary>
public sealed class pushNotice : Component
{
    private static LiveRef<pushNotice> live;

    public static pushNotice? ons => live.Value;

    /// <summary>The message of the last tapped notification.</summary>
    public string messageTxt = "";

    /// <summary>Its link.</summary>
    public string urlWeb = "";

    /// <summary>Its pop-up type: "link" or "message".</summary>
    public string typePopUP = "";

    /// <summary>Handed to the service as its consent-required switch.</summary>
    public bool consentRequired;

    [NonSerialized] private IPushService? service;

    private static AdsController? Ads => AdsController._instance;

    protected override void Awake()
    {
        if (live.Value == null) live.Value = this;
    }

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
        if (service == null) return;
        service.NotificationClicked -= _notificationOnClick;
        service.ForegroundWillDisplay -= _notificationOnDisplay;
        service.PermissionChanged -= _notificationPermissionChanged;
        service = null;
    }

    protected override void Start()
    {
        if (live.Value != this) return;
        var push = AppServices.Get<IPushService>(Runtime);
        push.LogLevel = PushLogLevel.Info;
        push.AlertLevel = PushLogLevel.Fatal;
        push.Initialize(AppSettings.Of(Runtime).PushAppId);
        push.ConsentRequired = consentRequired;
        service = push;
        startNotification();
    }

    /// <summary>Attaches the click, foreground and permission handlers.</summary>
    public void startNotification()
    {
        if (service == null) return;
        service.NotificationClicked -= _notificationOnClick;
        service.ForegroundWillDisplay -= _notificationOnDisplay;
        service.PermissionChanged -= _notificationPermissionChanged;
        service.NotificationClicked += _notificationOnClick;
        service.ForegroundWillDisplay += _notificationOnDisplay;
        service.PermissionChanged += _notificationPermissionChanged;
    }

    public void _notificationOnClick(PushNotification notification, PushClickResult result)
    {
        _log("Notification was clicked with Notification: " + notification.Serialize());
        _log("Notification was clicked with Result: " + result.Serialize());
        if (!string.IsNullOrEmpty(notification.RawPayload)) ProcessData(notification.RawPayload);
        else _log("");
    }

    public void _notificationOnDisplay(PushDisplayRequest request)
    {
        var n = request.Notification;
        _log("Notification was received in foreground: " + n.Serialize() + "\n" + n.SerializeAdditionalData());
        request.Display();
    }

    public void _notificationPermissionChanged(bool granted) => _log($"Notification Permission changed to: {granted}");

    /// <summary>
    /// Reads a tapped notification's payload: the JSON object whose "custom" text holds a JSON object whose "a"
    /// carries the message. One that cannot be read (not JSON, the wrong shape, too large) shows nothing: it keeps the
    /// previous message, leaves the pop-up alone and logs one line.
    /// </summary>
    public void ProcessData(string RPL)
    {
        if (RPL.Length > MaxPayloadChars)
        {
            Log.Warning($"Push: the notification's payload is larger than {MaxPayloadChars} characters and is not read.");
            return;
        }
        if (!PushPayload.TryParse(RPL, out var m, out string error))
        {
            Log.Warning("Push: the notification's payload is not read: " + error);
            return;
        }
        if (Ads is { } ads) ads.notiClick = true;
        _log(RPL);
        _log(m.Message);
        _log(m.Title);
        _log(m.Type);
        _log(m.Url);
        messageTxt = m.Message;
        urlWeb = m.Url;
        typePopUP = m.Type;
    }

    /// <summary>The largest payload read (a notification's data is a few kilobytes at most).</summary>
    public const int MaxPayloadChars = 1024 * 1024;

    /// <summary>Fills the pop-up with the message and shows the button its type asks for.</summary>
    public void selPopUPBtn()
    {
        var ads = Ads;
        if (ads == null) return;
        if (ads.message != null) ads.message.text = messageTxt;
        if (typePopUP == "link") ads.pushNotice_open?.SetActive(true);
        else if (typePopUP == "message") ads.pushNotice_ok?.SetActive(true);
    }

    /// <summary>Closes the pop-up and opens its link in the browser (web addresses only).</summary>
    public void openBtn()
    {
        Ads?.PlayClick();
        closePopUP();
        LinkOpener.Open(Runtime, urlWeb);
    }

    /// <summary>Hides the pop-up and its buttons; the tapped notification has been seen.</summary>
    public void closePopUP()
    {
        var ads = Ads;
        if (ads == null) return;
        ads.pushNotice_open?.SetActive(false);
        ads.pushNotice_ok?.SetActive(false);
        ads.pushNotice_popup?.SetActive(false);
        ads.notiClick = false;
    }

    public void _log(object message) => Log.Info(message?.ToString() ?? "");
}
