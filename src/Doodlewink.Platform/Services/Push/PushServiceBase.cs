using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.Push;

/// <summary>
/// Event plumbing shared by the push services: everything is raised from the main-thread queue, and opened
/// notifications that arrive before any click handler is attached are kept and delivered once one is.
/// </summary>
public abstract class PushServiceBase : IPushService
{
    private readonly List<(PushNotification n, PushClickResult r)> waitingClicks = new();
    private Action<PushNotification, PushClickResult>? clicked;

    protected PushServiceBase(MainThreadDispatcher dispatcher)
    {
        Dispatcher = dispatcher;
    }

    protected MainThreadDispatcher Dispatcher { get; }

    public PushLogLevel LogLevel { get; set; } = PushLogLevel.Warn;

    public PushLogLevel AlertLevel { get; set; } = PushLogLevel.None;

    public bool ConsentRequired { get; set; }

    public bool ConsentGiven { get; set; }

    public bool IsInitialized { get; private set; }

    public string? AppId { get; private set; }

    public string? Token { get; protected set; }

    public bool PermissionGranted { get; protected set; } = true;

    public event Action<string>? TokenReceived;

    public event Action<PushDisplayRequest>? ForegroundWillDisplay;

    public event Action<bool>? PermissionChanged;

    public event Action<PushNotification, PushClickResult>? NotificationClicked
    {
        add
        {
            clicked += value;
            if (waitingClicks.Count > 0) Dispatcher.Post(DeliverWaitingClicks);
        }
        remove => clicked -= value;
    }

    public void Initialize(string appId)
    {
        AppId = appId;
        Dispatcher.Post(() =>
        {
            if (IsInitialized) return;
            IsInitialized = true;
            OnInitialized();
        });
    }

    /// <summary>Runs on the main thread once <see cref="Initialize"/> has taken effect.</summary>
    protected abstract void OnInitialized();

    protected void RaiseToken(string token)
    {
        Token = token;
        TokenReceived?.Invoke(token);
    }

    /// <summary>Reports an opened notification now, or keeps it until a click handler is attached. Main thread.</summary>
    protected void RaiseClicked(PushNotification notification, PushClickResult result)
    {
        if (clicked == null)
        {
            waitingClicks.Add((notification, result));
            return;
        }
        Invoke(() => clicked?.Invoke(notification, result));
    }

    /// <summary>Offers a foreground notification to the handler; with no handler it simply displays.</summary>
    protected PushDisplayRequest RaiseForeground(PushNotification notification)
    {
        var request = new PushDisplayRequest(notification);
        if (ForegroundWillDisplay == null) request.Display();
        else Invoke(() => ForegroundWillDisplay?.Invoke(request));
        return request;
    }

    protected void RaisePermission(bool granted)
    {
        PermissionGranted = granted;
        Invoke(() => PermissionChanged?.Invoke(granted));
    }

    private void DeliverWaitingClicks()
    {
        if (clicked == null) return;
        var waiting = waitingClicks.ToArray();
        waitingClicks.Clear();
        foreach (var (n, r) in waiting) Invoke(() => clicked?.Invoke(n, r));
    }

    private static void Invoke(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Error($"A push notification handler failed: {e}");
        }
    }
}
