using CineSpell.Engine.Network;

namespace CineSpell.Engine.Tests.Network;

public sealed class NetworkRoutesTests
{
    private const string IPv4Header = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT\n";
    private const string IPv4Default = "eth0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n";
    private const string IPv6Loopback =
        "00000000000000000000000000000001 80 00000000000000000000000000000000 00 00000000000000000000000000000000 00000000 00000002 00000000 80200001       lo\n"
        + "00000000000000000000000000000000 00 00000000000000000000000000000000 00 00000000000000000000000000000000 ffffffff 00000001 00000000 00200200       lo\n";

    // Routes as the kernel lists them on a machine whose cable is in but which has no address yet, or has one.
    public static TheoryData<string, string?, string?, bool> Tables => new()
    {
        { "no tables at all", null, null, false },
        { "loopback only", IPv4Header, IPv6Loopback, false },
        { "an IPv4 default route", IPv4Header + IPv4Default, IPv6Loopback, true },
        { "an IPv4 route that is down", IPv4Header + "eth0\t000200C0\t00000000\t0000\t0\t0\t0\t00FFFFFF\t0\t0\t0\n", null, false },
        { "an IPv4 route that rejects", IPv4Header + "eth0\t00000000\t00000000\t0201\t0\t0\t0\t00000000\t0\t0\t0\n", null, false },
        {
            "link-local, multicast and the machine's own address",
            IPv4Header,
            IPv6Loopback
                + "fe800000000000000000000000000000 40 00000000000000000000000000000000 00 00000000000000000000000000000000 00000100 00000002 00000000 00000001     eth0\n"
                + "ff000000000000000000000000000000 08 00000000000000000000000000000000 00 00000000000000000000000000000000 00000100 00000003 00000000 00000001     eth0\n"
                + "fd000000000000000000000000000002 80 00000000000000000000000000000000 00 00000000000000000000000000000000 00000000 00000006 00000000 80200001     eth0\n",
            false
        },
        {
            "an IPv6 prefix on the link",
            IPv4Header,
            IPv6Loopback + "fd000000000000000000000000000000 40 00000000000000000000000000000000 00 00000000000000000000000000000000 00000100 00000001 00000000 00000001     eth0\n",
            true
        },
        { "lines that are no routes", "garbage\n\n", "too few fields\n", false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_route_out_is_one_that_is_up_leads_past_loopback_and_beyond_the_link(string machine, string? ipv4, string? ipv6, bool leadsOut)
    {
        Assert.True(NetworkRoutes.LeadOut(ipv4, ipv6) == leadsOut, machine);
    }
}
