using System.Globalization;

namespace CineSpell.Engine.Network;

/// <summary>
/// Reads the kernel's routing tables (<c>/proc/net/route</c> and <c>/proc/net/ipv6_route</c>) for a way out of the
/// machine. The kernel refuses a packet as "network unreachable" exactly when no route covers it, so the tables are
/// the truest quick answer: an interface that is up but has no route (a cable in, no address yet) reaches nothing.
/// </summary>
public static class NetworkRoutes
{
    public const string IPv4Table = "/proc/net/route";
    public const string IPv6Table = "/proc/net/ipv6_route";

    private const uint Up = 0x0001;
    private const uint Reject = 0x0200;

    // Set on the IPv6 routes to the machine's own addresses: they lead nowhere but here.
    private const uint Local = 0x8000_0000;

    private const string Loopback = "lo";

    /// <summary>Whether either table holds a usable route through an interface other than loopback.</summary>
    /// <param name="ipv4">The IPv4 table's text, or null where there is none.</param>
    /// <param name="ipv6">The IPv6 table's text, or null where there is none.</param>
    public static bool LeadOut(string? ipv4, string? ipv6) =>
        Lines(ipv4).Skip(1).Any(IsIPv4RouteOut) || Lines(ipv6).Any(IsIPv6RouteOut);

    // Iface Destination Gateway Flags RefCnt Use Metric Mask MTU Window IRTT, after a line of headings.
    private static bool IsIPv4RouteOut(string[] fields) =>
        fields.Length >= 4 && fields[0] != Loopback && Flags(fields[3]) is { } flags && (flags & Up) != 0 && (flags & Reject) == 0;

    // Destination, its prefix length, source, its prefix length, next hop, metric, references, use, flags, interface.
    private static bool IsIPv6RouteOut(string[] fields) =>
        fields.Length >= 10
        && fields[9] != Loopback
        && Flags(fields[8]) is { } flags && (flags & Up) != 0 && (flags & (Reject | Local)) == 0
        && !IsLinkLocalOrMulticast(fields[0]);

    // fe80::/10 stays on the link, ff00::/8 is multicast: neither is a way to anywhere.
    private static bool IsLinkLocalOrMulticast(string destination) =>
        destination.Length == 32
        && (destination.StartsWith("ff", StringComparison.OrdinalIgnoreCase)
            || (destination.StartsWith("fe", StringComparison.OrdinalIgnoreCase) && destination[2] is '8' or '9' or 'a' or 'b' or 'A' or 'B'));

    private static uint? Flags(string hex) =>
        uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var flags) ? flags : null;

    private static IEnumerable<string[]> Lines(string? table) =>
        (table ?? string.Empty).Split('\n').Select(line => line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
