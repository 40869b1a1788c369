using CineSpell.Game.Economy;

namespace CineSpell.Game.Tests.Economy;

public sealed class SntpPacketTests
{
    public static TheoryData<uint, uint, DateTime> Timestamps => new()
    {
        { 0, 0x8000_0000, new DateTime(1900, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc) },

        // A fraction just short of a second adds 999 milliseconds, never a whole second.
        { 0, uint.MaxValue, new DateTime(1900, 1, 1, 0, 0, 0, 999, DateTimeKind.Utc) },
        { 3_913_056_000, 0, new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc) },
        { 3_913_056_000, 0x4000_0000, new DateTime(2024, 1, 1, 0, 0, 0, 250, DateTimeKind.Utc) },
    };

    [Theory]
    [MemberData(nameof(Timestamps))]
    public void A_transmit_timestamp_reads_as_its_utc_time_to_the_millisecond_below(uint seconds, uint fraction, DateTime expected)
    {
        Assert.Equal(expected, SntpPacket.ToDateTime(((ulong)seconds << 32) | fraction));
    }

    [Fact]
    public void A_request_says_client_version_3_and_carries_the_time_it_was_sent()
    {
        var sent = SntpPacket.FromDateTime(new DateTime(2026, 12, 24, 15, 0, 0, 125, DateTimeKind.Utc));
        var packet = new byte[SntpPacket.Length];
        packet.AsSpan().Fill(0xFF);

        SntpPacket.WriteRequest(packet, sent);

        Assert.Equal(0x1B, packet[0]);
        Assert.All(packet[1..40], value => Assert.Equal(0, value));
        Assert.Equal(new DateTime(2026, 12, 24, 15, 0, 0, 125, DateTimeKind.Utc), SntpPacket.ToDateTime(SntpPacket.TransmitOf(packet)));
    }
}
