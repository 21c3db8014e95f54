namespace Doodlewink.Platform.Services.Push;

/// <summary>A scriptable push service for tests: opened and foreground notifications, permission changes and the token on demand.</summary>
public sealed class FakePushService : PushServiceBase
{
    public FakePushService(MainThreadDispatcher dispatcher)
        : base(dispatcher)
    {
    }

    public List<PushDisplayRequest> ForegroundRequests { get; } = new();

    protected override void OnInitialized() => RaiseToken("fake-token");

    /// <summary>The user opens a notification with this raw payload (reported at the next frame).</summary>
    public void SimulateOpened(string rawPayload, string actionId = "", string url = "")
        => Dispatcher.Post(() => RaiseClicked(PushNotification.FromRaw(rawPayload), new PushClickResult(actionId, url)));

    /// <summary>A notification arrives while the app is in the foreground (reported at the next frame).</summary>
    public void SimulateForeground(string rawPayload)
        => Dispatcher.Post(() => ForegroundRequests.Add(RaiseForeground(PushNotification.FromRaw(rawPayload))));

    public void SimulatePermission(bool granted) => Dispatcher.Post(() => RaisePermission(granted));
}
