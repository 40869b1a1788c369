using System.Buffers.Binary;
using System.Net;
using CineSpell.Engine.Network;

namespace CineSpell.Game.Economy;

/// <summary>
/// The 48-byte packet of NTP's client/server exchange: the request we send, and the judgement of what comes back.
/// Timestamps are NTP's: seconds since 1900-01-01 00:00 UTC in the high 32 bits, the fraction of a second in the low.
/// </summary>
public static class SntpPacket
{
    public const int Length = 48;

    /// <summary>Leap indicator 0, version 3, mode 3 (client).</summary>
    public const byte ClientHeader = 0x1B;

    private const int OriginOffset = 24;
    private const int TransmitOffset = 40;
    private const int ServerMode = 4;

    private static readonly DateTime Epoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Fills <paramref name="packet"/> with a request carrying <paramref name="transmit"/>, which the server's answer must echo.</summary>
    public static void WriteRequest(Span<byte> packet, ulong transmit)
    {
        packet[..Length].Clear();
        packet[0] = ClientHeader;
        BinaryPrimitives.WriteUInt64BigEndian(packet[TransmitOffset..], transmit);
    }

    /// <summary>Judges <paramref name="received"/>, read into <paramref name="buffer"/>, as the answer from <paramref name="asked"/> to a request that carried <paramref name="sent"/>.</summary>
    public static SntpVerdict Judge(ReceivedDatagram received, ReadOnlySpan<byte> buffer, IPEndPoint asked, ulong sent)
    {
        if (!received.From.Equals(asked))
        {
            return SntpVerdict.WrongPeer;
        }

        if (received.Length < Length)
        {
            return SntpVerdict.TooShort;
        }

        var header = buffer[0];
        var (leap, version, mode, stratum) = (header >> 6, (header >> 3) & 7, header & 7, buffer[1]);
        return BinaryPrimitives.ReadUInt64BigEndian(buffer[OriginOffset..]) != sent ? SntpVerdict.WrongOrigin
            : mode != ServerMode ? SntpVerdict.WrongMode
            : version is not (3 or 4) ? SntpVerdict.WrongVersion
            : stratum == 0 ? SntpVerdict.KissOfDeath
            : stratum > 15 ? SntpVerdict.WrongStratum
            : leap == 3 ? SntpVerdict.Unsynchronised
            : TransmitOf(buffer) == 0 ? SntpVerdict.NoTime
            : SntpVerdict.Answer;
    }

    /// <summary>The server's transmit timestamp of a reply.</summary>
    public static ulong TransmitOf(ReadOnlySpan<byte> reply) => BinaryPrimitives.ReadUInt64BigEndian(reply[TransmitOffset..]);

    /// <summary>The UTC time of an NTP timestamp, to the whole millisecond below (no NTP eras: 1900 to 2036).</summary>
    public static DateTime ToDateTime(ulong timestamp)
    {
        var (seconds, fraction) = (timestamp >> 32, timestamp & uint.MaxValue);
        var milliseconds = (seconds * 1000) + ((fraction * 1000) >> 32);
        return Epoch.AddMilliseconds(milliseconds);
    }

    /// <summary>The NTP timestamp of a UTC time; seconds past 2036 wrap, as NTP's do.</summary>
    public static ulong FromDateTime(DateTime utc)
    {
        var ticks = (ulong)(utc - Epoch).Ticks;
        var (seconds, rest) = Math.DivRem(ticks, (ulong)TimeSpan.TicksPerSecond);
        return ((seconds & uint.MaxValue) << 32) | ((rest << 32) / TimeSpan.TicksPerSecond);
    }
}
