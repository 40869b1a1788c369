using System.Net;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Network;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Tests.Economy;

/// <summary>The SNTP exchange against a server on loopback that answers wrongly in every way a reply can be wrong.</summary>
public sealed class SntpExchangeTests : IDisposable
{
    private static readonly DateTime ServerTime = new(2027, 3, 5, 10, 30, 0, DateTimeKind.Utc);

    private static readonly NetworkTimings Quick = new() { ReplyTimeout = TimeSpan.FromMilliseconds(150) };

    // Where an answer is expected, time to spare on a busy machine: a late reply would be a second request.
    private static readonly NetworkTimings Patient = Quick with { ReplyTimeout = TimeSpan.FromSeconds(10) };

    private readonly HeadlessHost _host = new();
    private readonly SystemNetwork _network = new();

    public void Dispose()
    {
        _network.Dispose();
        _host.Dispose();
    }

    // Each fault is one datagram back for every request; none of them is an answer.
    public static TheoryData<string, Func<byte[], byte[]>> Faults => new()
    {
        { "client mode", request => SntpReplies.With(request, ServerTime, reply => reply[0] = (4 << 3) | 3) },
        { "version 2", request => SntpReplies.With(request, ServerTime, reply => reply[0] = (2 << 3) | 4) },
        { "version 5", request => SntpReplies.With(request, ServerTime, reply => reply[0] = (5 << 3) | 4) },
        { "stratum 16", request => SntpReplies.With(request, ServerTime, reply => reply[1] = 16) },
        { "an unsynchronised clock", request => SntpReplies.With(request, ServerTime, reply => reply[0] |= 3 << 6) },
        { "no transmit time", request => SntpReplies.With(request, ServerTime, reply => reply.AsSpan(40, 8).Clear()) },
        { "another origin", request => SntpReplies.With(request, ServerTime, reply => reply[31] ^= 1) },
        { "47 bytes", request => SntpReplies.Sane(request, ServerTime)[..47] },
        { "random bytes", _ => [.. Enumerable.Range(0, 48).Select(i => (byte)((i * 73) + 41))] },
    };

    [Fact]
    public async Task A_sane_answer_gives_the_server_s_time_at_the_first_attempt()
    {
        using var server = new SntpResponder(request => [SntpReplies.Sane(request, ServerTime)]);

        var result = await Query(server.Endpoint, Patient);

        Assert.Equal(ServerTime, result.Time);
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_reply_that_is_not_sane_is_no_answer_and_every_attempt_waits_out_its_time(string fault, Func<byte[], byte[]> reply)
    {
        using var server = new SntpResponder(request => [reply(request)]);
        var started = _host.Time.Time;

        var result = await Query(server.Endpoint);

        Assert.False(result.HasTime, fault);
        Assert.False(result.KissOfDeath, fault);
        Assert.Equal(Quick.Attempts, server.Requests);
        Assert.Contains("no answer", result.Error, StringComparison.Ordinal);

        // Three pauses between four attempts, in game time.
        Assert.True(_host.Time.Time - started >= 3 * Quick.PauseSeconds, fault);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Silence_and_a_reply_from_another_port_are_no_answer(bool fromAnotherPort)
    {
        using var server = new SntpResponder(request => fromAnotherPort ? [SntpReplies.Sane(request, ServerTime)] : [], fromAnotherPort);

        var result = await Query(server.Endpoint);

        Assert.False(result.HasTime);
        Assert.Equal(Quick.Attempts, server.Requests);
    }

    [Fact]
    public async Task A_kiss_of_death_ends_the_query_at_once()
    {
        using var server = new SntpResponder(request => [SntpReplies.With(request, ServerTime, reply =>
        {
            reply[1] = 0;
            "RATE"u8.CopyTo(reply.AsSpan(12));
        })]);

        var result = await Query(server.Endpoint, Patient);

        Assert.True(result.KissOfDeath);
        Assert.False(result.HasTime);
        Assert.Equal(1, server.Requests);
        Assert.Contains("RATE", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_sane_answer_after_a_stray_one_in_the_same_attempt_is_taken()
    {
        using var server = new SntpResponder(request =>
        [
            SntpReplies.With(request, ServerTime.AddYears(-20), reply => reply[31] ^= 1),
            SntpReplies.Sane(request, ServerTime),
        ]);

        var result = await Query(server.Endpoint, Patient);

        Assert.Equal(ServerTime, result.Time);
        Assert.Equal(1, server.Requests);
    }

    private async Task<SntpResult> Query(IPEndPoint server, NetworkTimings? timings = null)
    {
        var query = _host.Start(async () => Result = await SntpExchange.RunAsync(_network, server, timings ?? Quick, _host.Async, _host.Clock));
        _host.StepUntilDone(() => query.IsCompleted, TimeSpan.FromSeconds(30));
        await query;
        return Result;
    }

    private SntpResult Result { get; set; }
}
