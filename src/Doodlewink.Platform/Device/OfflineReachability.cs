namespace Doodlewink.Platform.Device;

/// <summary>Never reachable: what <c>--offline</c> selects.</summary>
public sealed class OfflineReachability : IReachability
{
    public NetworkReachability Reachability => NetworkReachability.NotReachable;
}
