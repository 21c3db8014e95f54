namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>Answers icon loads from a table for tests; an unknown address fails. Answers at the next frame.</summary>
public sealed class FakeIconLoader : IIconLoader
{
    private readonly MainThreadDispatcher dispatcher;

    public FakeIconLoader(MainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    public Dictionary<string, byte[]> Pictures { get; } = new();

    public List<string> Requested { get; } = new();

    public ServiceOperation<byte[]> Load(string address)
    {
        Requested.Add(address);
        var op = new ServiceOperation<byte[]>();
        dispatcher.Post(() =>
        {
            if (Pictures.TryGetValue(address, out var bytes)) op.Complete(bytes);
            else op.Fail(new ServiceError($"Cannot resolve destination host ({address})", 1));
        });
        return op;
    }
}
