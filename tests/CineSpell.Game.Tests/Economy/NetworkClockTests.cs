using CineSpell.Engine.Hosting;
using CineSpell.Engine.Network;
using CineSpell.Game.Economy;
using CineSpell.Game.Tests.Skia;

namespace CineSpell.Game.Tests.Economy;

/// <summary>What the run's network clock learns and keeps: the servers that said stop, an answer to carry forward, a probe that got through.</summary>
public sealed class NetworkClockTests : IDisposable
{
    private static readonly TimeSpan ServerAhead = TimeSpan.FromSeconds(42);

    private readonly HeadlessHost _host = new();
    private readonly ScriptedNetwork _network = new();
    private readonly JumpingClock _clock;
    private readonly NetworkClock _networkClock;

    public NetworkClockTests()
    {
        _clock = new JumpingClock(_host.ManualClock);
        _network.Server = request => SntpReplies.Sane(request, _host.ManualClock.GetUtcNow().UtcDateTime + ServerAhead);
        _networkClock = new NetworkClock(_network, NetworkSettings.Defaults, _host.Async, _clock, new NetworkTimings { ReplyTimeout = TimeSpan.FromMilliseconds(50) });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_server_that_sends_a_kiss_of_death_is_not_asked_again_in_the_session()
    {
        _network.Server = request => SntpReplies.With(request, DateTime.UnixEpoch, reply => reply[1] = 0);

        var first = Await(() => _networkClock.GetTimeAsync());
        var second = Await(() => _networkClock.GetTimeAsync());

        Assert.True(first.KissOfDeath);
        Assert.False(second.HasTime);
        Assert.Equal((1, 1), (_network.Lookups, _network.Requests));
        Assert.Contains("not asked again", second.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_answer_is_carried_forward_on_the_steady_clock_until_it_is_stale_or_the_device_clock_jumps()
    {
        var answered = Await(() => _networkClock.GetTimeAsync()).Time;

        _host.Step(frameTime: TimeSpan.FromMinutes(10));
        Assert.Equal(answered + TimeSpan.FromMinutes(10), Await(() => _networkClock.GetTimeAsync()).Time);
        Assert.Equal(1, _network.Requests);

        _host.Step(frameTime: TimeSpan.FromMinutes(6));
        _ = Await(() => _networkClock.GetTimeAsync());
        Assert.Equal(2, _network.Requests);

        // The machine slept, or its clock was set: the steady clock no longer tells how much time passed.
        _clock.Offset = TimeSpan.FromHours(-3);
        Assert.False(_networkClock.TryCarryForward(out _));
        Assert.Equal(_host.ManualClock.GetUtcNow().UtcDateTime + ServerAhead, Await(() => _networkClock.GetTimeAsync()).Time);
        Assert.Equal(3, _network.Requests);
    }

    [Fact]
    public void A_probe_that_got_through_is_trusted_for_a_minute_and_one_that_failed_is_not()
    {
        Await(() => _networkClock.ProbeAsync());
        _host.Step(frameTime: TimeSpan.FromSeconds(30));
        Await(() => _networkClock.ProbeAsync());
        Assert.Equal(1, _network.Probes);

        _host.Step(frameTime: TimeSpan.FromSeconds(31));
        _network.ProbeGetsThrough = false;
        Assert.Throws<HttpRequestException>(() => Await(() => _networkClock.ProbeAsync()));
        Assert.Throws<HttpRequestException>(() => Await(() => _networkClock.ProbeAsync()));
        Assert.Equal(3, _network.Probes);
    }

    [ChronyFact]
    public void The_time_of_a_real_ntp_server_comes_through_the_settings_the_command_line_sets()
    {
        using var chrony = new ChronyServer();
        using var probed = new LoopbackFileServer(Path.GetTempPath());
        using var network = new SystemNetwork();
        var folder = Directory.CreateTempSubdirectory("cinespell-settings-").FullName;
        try
        {
            var settings = NetworkSettings.Load(folder).Override(NtpServerAddress.Parse($"127.0.0.1:{chrony.Port}"), NetworkSettings.ParseProbeUrl(probed.Address + "/"));
            var clock = new NetworkClock(network, settings, _host.Async, TimeProvider.System);

            var probe = _host.Start(() => clock.ProbeAsync());
            var time = _host.Start(async () => Result = await clock.GetTimeAsync());
            _host.StepUntilDone(() => probe.IsCompleted && time.IsCompleted, TimeSpan.FromSeconds(30));

            Assert.True(probe.IsCompletedSuccessfully, $"the probe got through: {probe.Exception}");
            Assert.True(Result.HasTime, $"{Result.Error}; chronyd said: {chrony.Output}");

            // chronyd serves this machine's own clock.
            Assert.InRange(Result.Time, TimeProvider.System.GetUtcNow().UtcDateTime.AddSeconds(-5), TimeProvider.System.GetUtcNow().UtcDateTime.AddSeconds(5));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private SntpResult Result { get; set; }

    private T Await<T>(Func<Task<T>> work)
    {
        var result = default(T);
        Await(async () => { result = await work(); });
        return result!;
    }

    // Started on the game thread's context, as the game starts it; work that waits on the network's real time-outs
    // is given real time between frames.
    private void Await(Func<Task> work)
    {
        var task = _host.Start(work);
        _host.StepUntilDone(() => task.IsCompleted, TimeSpan.FromSeconds(10));
        task.GetAwaiter().GetResult();
    }
}
