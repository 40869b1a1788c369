using System.Net;
using System.Net.Sockets;
using CineSpell.Engine.Async;
using CineSpell.Engine.Network;

namespace CineSpell.Game.Economy;

/// <summary>
/// The network time of the run: whether the machine has a way out, the probe that proves it, and the SNTP query to the
/// configured server, with what the run has learnt on the way: the last answer (carried forward on the steady clock
/// while it is fresh), the last probe that got through, and the servers that sent a kiss-of-death.
/// </summary>
public sealed class NetworkClock(INetwork network, NetworkSettings settings, AsyncScheduler scheduler, TimeProvider clock, NetworkTimings? timings = null)
{
    private readonly HashSet<NtpServerAddress> _kissed = [];
    private Answer? _answer;
    private long? _probed;

    public NetworkSettings Settings { get; } = settings;

    public NetworkTimings Timings { get; } = timings ?? new NetworkTimings();

    /// <inheritdoc cref="INetwork.IsReachable"/>
    public bool IsReachable => network.IsReachable;

    /// <summary>Completes once the probe address has answered, whatever its status; a probe that got through a moment ago is trusted.</summary>
    /// <exception cref="HttpRequestException">No answer could be had.</exception>
    /// <exception cref="TimeoutException">No answer came in time.</exception>
    public async Task ProbeAsync(CancellationToken cancellation = default)
    {
        if (_probed is { } probed && clock.GetElapsedTime(probed) < Timings.ProbeLifetime)
        {
            return;
        }

        _ = await network.GetHeadersAsync(Settings.ProbeUrl, Timings.ProbeTimeout, cancellation);
        _probed = clock.GetTimestamp();
    }

    /// <summary>The network time now: a fresh answer carried forward, or the server's.</summary>
    /// <exception cref="SocketException">The server's name is not known, or gives no address.</exception>
    /// <exception cref="TimeoutException">The lookup of the server's name took too long.</exception>
    public async Task<SntpResult> GetTimeAsync(CancellationToken cancellation = default)
    {
        var server = Settings.NtpServer;
        if (_kissed.Contains(server))
        {
            return SntpResult.Failed($"{server} sent a kiss-of-death and is not asked again until the game restarts", kissOfDeath: true);
        }

        if (TryCarryForward(out var now))
        {
            return new SntpResult(now);
        }

        var addresses = await network.ResolveAsync(server.Host, Timings.LookupTimeout, cancellation);
        var address = Array.Find(addresses, candidate => candidate.AddressFamily == AddressFamily.InterNetwork) ?? addresses.FirstOrDefault()
            ?? throw new SocketException((int)SocketError.HostNotFound, $"The name {server.Host} gives no address.");
        var result = await SntpExchange.RunAsync(network, new IPEndPoint(address, server.Port), Timings, scheduler, clock, cancellation);
        if (result.KissOfDeath)
        {
            _kissed.Add(server);
        }
        else if (result.HasTime)
        {
            _answer = new Answer(result.Time, clock.GetTimestamp(), clock.GetUtcNow());
        }

        return result;
    }

    /// <summary>The last answer moved on by the steady clock's time since, while it is fresh and the device clock agrees on that time.</summary>
    public bool TryCarryForward(out DateTime now)
    {
        now = DateTime.MinValue;
        if (_answer is not { } answer)
        {
            return false;
        }

        var steady = clock.GetElapsedTime(answer.Stamp);
        var device = clock.GetUtcNow() - answer.DeviceTime;
        if (steady >= Timings.AnswerLifetime || (device - steady).Duration() > Timings.ClockDisagreement)
        {
            return false;
        }

        now = answer.Time + steady;
        return true;
    }

    private readonly record struct Answer(DateTime Time, long Stamp, DateTimeOffset DeviceTime);
}
