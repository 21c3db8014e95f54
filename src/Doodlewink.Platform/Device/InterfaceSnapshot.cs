/*
 * Reduces a live network interface to plain values, so reachability can also be decided from
 * hand-made ones.
 */
using System.Net;
using System.Net.NetworkInformation;

namespace Doodlewink.Platform.Device;

/// <summary>What reachability needs to know of one network interface.</summary>
public readonly record struct InterfaceSnapshot(NetworkInterfaceType Type, OperationalStatus Status, IReadOnlyList<IPAddress> Addresses)
{
    /// <summary>
    /// Runs lazily during enumeration, so a failed read throws inside the reachability check's try.
    /// </summary>
    public static InterfaceSnapshot Of(NetworkInterface nic)
        => new(nic.NetworkInterfaceType, nic.OperationalStatus, nic.GetIPProperties().UnicastAddresses.Select(a => a.Address).ToArray());
}
