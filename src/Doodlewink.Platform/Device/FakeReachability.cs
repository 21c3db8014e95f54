namespace Doodlewink.Platform.Device;

/// <summary>Reachability a test sets; counts how often it was asked.</summary>
public sealed class FakeReachability : IReachability
{
    private NetworkReachability reachability;

    public FakeReachability(bool reachable = true)
    {
        reachability = reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public NetworkReachability Reachability
    {
        get
        {
            Checks++;
            return reachability;
        }
        set => reachability = value;
    }

    /// <summary>Switches between reachable over the local network and not reachable.</summary>
    public bool Online
    {
        get => reachability != NetworkReachability.NotReachable;
        set => reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public int Checks { get; private set; }
}
