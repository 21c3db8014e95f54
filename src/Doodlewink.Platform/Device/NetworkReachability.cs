namespace Doodlewink.Platform.Device;

/// <summary>How the device can reach the network; anything but <see cref="NotReachable"/> counts as online.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
