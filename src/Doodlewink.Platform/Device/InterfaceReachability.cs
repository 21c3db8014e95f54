using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Device;

/// <summary>
/// Reachability from the machine's network interfaces: reachable when some interface other than loopback is up
/// and has a routable address (link-local and self-assigned addresses do not count). The answer is kept for
/// a second, so asking every frame stays cheap.
/// </summary>
public sealed class InterfaceReachability : IReachability
{
    private static readonly TimeSpan CacheFor = TimeSpan.FromSeconds(1);

    private readonly Func<IEnumerable<InterfaceSnapshot>> interfaces;
    private NetworkReachability cached;
    private DateTime checkedAt = DateTime.MinValue;
    private bool failureLogged;

    public InterfaceReachability()
        : this(() => NetworkInterface.GetAllNetworkInterfaces().Select(InterfaceSnapshot.Of))
    {
    }

    /// <summary>Reads interfaces from <paramref name="interfaces"/> (tests).</summary>
    public InterfaceReachability(Func<IEnumerable<InterfaceSnapshot>> interfaces)
    {
        this.interfaces = interfaces;
    }

    public NetworkReachability Reachability
    {
        get
        {
            var now = DateTime.UtcNow;
            if (now - checkedAt < CacheFor) return cached;
            checkedAt = now;
            cached = Check();
            return cached;
        }
    }

    private NetworkReachability Check()
    {
        try
        {
            var result = Decide(interfaces());
            failureLogged = false;
            return result;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            if (!failureLogged) Log.Warning($"Cannot read the network interfaces: {e.Message}");
            failureLogged = true;
        }
        return NetworkReachability.NotReachable;
    }

    /// <summary>Reachable when some non-loopback interface is up (or of unknown state) with a routable address.</summary>
    public static NetworkReachability Decide(IEnumerable<InterfaceSnapshot> interfaces)
    {
        foreach (var nic in interfaces)
        {
            if (nic.Type == NetworkInterfaceType.Loopback) continue;
            // Tunnels often report "unknown" while working; a routable address decides for them.
            if (nic.Status != OperationalStatus.Up && nic.Status != OperationalStatus.Unknown) continue;
            foreach (var a in nic.Addresses)
            {
                if (IsRoutable(a)) return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        return NetworkReachability.NotReachable;
    }

    /// <summary>An address that can carry traffic beyond this machine's own link.</summary>
    public static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return !address.IsIPv6LinkLocal && !address.IsIPv6Multicast && !address.IsIPv4MappedToIPv6;
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            Span<byte> b = stackalloc byte[4];
            address.TryWriteBytes(b, out _);
            return !(b[0] == 169 && b[1] == 254) && b[0] != 0 && b[0] < 224;
        }
        return false;
    }
}
