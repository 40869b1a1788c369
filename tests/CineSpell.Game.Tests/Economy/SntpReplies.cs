using System.Buffers.Binary;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Tests.Economy;

/// <summary>Server answers to an SNTP request: a sane one, and the same with one thing wrong.</summary>
internal static class SntpReplies
{
    /// <summary>Leap indicator 0, version 4, server mode, stratum 2, our transmit time echoed, the server's time sent.</summary>
    public static byte[] Sane(byte[] request, DateTime time) => With(request, time, _ => { });

    /// <summary>A sane answer changed by <paramref name="change"/>.</summary>
    public static byte[] With(byte[] request, DateTime time, Action<byte[]> change)
    {
        var reply = new byte[SntpPacket.Length];
        reply[0] = (0 << 6) | (4 << 3) | 4;
        reply[1] = 2;
        request.AsSpan(40, 8).CopyTo(reply.AsSpan(24));
        BinaryPrimitives.WriteUInt64BigEndian(reply.AsSpan(40), SntpPacket.FromDateTime(time));
        change(reply);
        return reply;
    }
}
