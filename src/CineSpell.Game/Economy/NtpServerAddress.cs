using System.Globalization;

namespace CineSpell.Game.Economy;

/// <summary>An NTP server as configured: a host name or an address, and its UDP port.</summary>
public readonly record struct NtpServerAddress(string Host, int Port = NtpServerAddress.DefaultPort)
{
    public const int DefaultPort = 123;

    /// <summary>Reads <c>HOST</c> or <c>HOST:PORT</c>; an IPv6 address goes in brackets (<c>[::1]:123</c>).</summary>
    /// <exception cref="FormatException">The text is no such thing; the message says what it should be.</exception>
    public static NtpServerAddress Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        // The URI parser knows host names, IPv4 and bracketed IPv6 addresses and ports; anything past them is no server.
        if (text.Length > 0
            && !text.Any(char.IsWhiteSpace)
            && Uri.TryCreate("ntp://" + text, UriKind.Absolute, out var uri)
            && uri.UserInfo.Length == 0
            && uri.PathAndQuery == "/"
            && uri.Fragment.Length == 0
            && !text.EndsWith('/') && !text.EndsWith(':')
            && uri.DnsSafeHost.Length > 0
            && uri.Port is -1 or (> 0 and <= ushort.MaxValue))
        {
            return new NtpServerAddress(uri.DnsSafeHost, uri.Port == -1 ? DefaultPort : uri.Port);
        }

        throw new FormatException($"'{text}' is not HOST or HOST:PORT (a name or an address, and a port from 1 to {ushort.MaxValue}).");
    }

    public override string ToString()
    {
        var host = Host.Contains(':', StringComparison.Ordinal) ? $"[{Host}]" : Host;
        return Port == DefaultPort ? host : string.Create(CultureInfo.InvariantCulture, $"{host}:{Port}");
    }
}
