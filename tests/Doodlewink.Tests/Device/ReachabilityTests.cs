/*
 * Tests how the list of network interfaces is turned into an online or offline answer.
 * InterfaceReachability takes a function that reads the interfaces, so the tests feed it invented
 * machines, a failing read or a counting read. The offline and fake variants are asked through the
 * same IReachability interface.
 */
using System.Net;
using System.Net.NetworkInformation;
using Doodlewink.Platform.Device;

namespace Doodlewink.Tests.Device;

public class ReachabilityTests
{
    private static InterfaceSnapshot Nic(NetworkInterfaceType type, OperationalStatus status, params string[] addresses)
        => new(type, status, addresses.Select(IPAddress.Parse).ToArray());

    /// <summary>
    /// A row is online when some interface other than loopback is not down and has an address
    /// beyond link-local. fe80:: and 169.254 addresses do not count, but one global address beside
    /// them is enough, and an Unknown state passes for the tunnel.
    /// </summary>
    public static TheoryData<string, InterfaceSnapshot[], bool> Machines => new()
    {
        { "loopback only", [Nic(NetworkInterfaceType.Loopback, OperationalStatus.Up, "127.0.0.1", "::1")], false },
        { "ethernet up", [Nic(NetworkInterfaceType.Loopback, OperationalStatus.Up, "127.0.0.1"), Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Up, "10.0.0.5")], true },
        { "ethernet down", [Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Down, "10.0.0.5")], false },
        { "up without address", [Nic(NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], false },
        { "link-local only", [Nic(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, "fe80::1", "169.254.3.4")], false },
        { "global ipv6", [Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Up, "fe80::1", "2001:db8::5")], true },
        { "vpn tunnel of unknown state", [Nic(NetworkInterfaceType.Tunnel, OperationalStatus.Unknown, "10.8.0.2")], true },
        { "nothing", [], false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Reachable_when_a_non_loopback_interface_is_up_with_an_address(string what, InterfaceSnapshot[] nics, bool reachable)
    {
        var r = new InterfaceReachability(() => nics);

        Assert.Equal(reachable, ((IReachability)r).IsReachable);
        // Decide is the bare rule without the cache; both routes must agree.
        Assert.Equal(reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable, InterfaceReachability.Decide(nics));
        // The text just labels the row.
        Assert.NotNull(what);
    }

    [Fact]
    public void A_failing_interface_read_counts_as_offline()
    {
        // The exception must end as an answer, since callers read a plain property.
        var r = new InterfaceReachability(() => throw new NetworkInformationException(5));

        Assert.Equal(NetworkReachability.NotReachable, r.Reachability);
    }

    [Fact]
    public void Answers_are_cached_briefly()
    {
        int reads = 0;
        // The empty result means offline, so this also shows that a negative answer is cached.
        var r = new InterfaceReachability(() => { reads++; return []; });

        for (int i = 0; i < 100; i++) _ = r.Reachability;

        Assert.Equal(1, reads);
    }

    [Fact]
    public void Offline_and_fake()
    {
        IReachability offline = new OfflineReachability();
        var fake = new FakeReachability(reachable: false);
        IReachability asked = fake;

        Assert.False(offline.IsReachable);
        Assert.False(asked.IsReachable);
        fake.Online = true;
        Assert.True(asked.IsReachable);
        // The two reads through asked are counted; setting Online is not.
        Assert.Equal(2, fake.Checks);
    }

    [Fact]
    public void The_real_machine_can_be_asked()
    {
        var r = new InterfaceReachability();

        // The answer depends on the machine, so just its being a defined value is checked.
        Assert.True(Enum.IsDefined(r.Reachability));
    }
}
