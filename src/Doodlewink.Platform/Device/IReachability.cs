namespace Doodlewink.Platform.Device;

/// <summary>The device's network reachability, as cheap to ask as a field.</summary>
public interface IReachability
{
    NetworkReachability Reachability { get; }

    /// <summary>True for any reachability other than none.</summary>
    bool IsReachable => Reachability != NetworkReachability.NotReachable;
}
