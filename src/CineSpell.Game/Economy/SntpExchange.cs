using System.Globalization;
using System.Net;
using System.Net.Sockets;
using CineSpell.Engine.Async;
using CineSpell.Engine.Network;

namespace CineSpell.Game.Economy;

/// <summary>
/// One SNTP query to one server address: a request, then waiting for a sane answer, up to a number of attempts with a
/// pause between them, all on one socket. A datagram that is not a sane answer to the attempt under way is passed
/// over (a late answer to an earlier attempt among them) and the wait goes on until its time-out.
/// </summary>
public static class SntpExchange
{
    // Room for the extension fields and keys a server may add after the 48 bytes.
    private const int ReceiveBufferLength = 512;

    public static async Task<SntpResult> RunAsync(INetwork network, IPEndPoint server, NetworkTimings timings, AsyncScheduler scheduler, TimeProvider clock, CancellationToken cancellation = default)
    {
        using var socket = network.OpenDatagramSocket(server.AddressFamily);
        var request = new byte[SntpPacket.Length];
        var reply = new byte[ReceiveBufferLength];
        var error = string.Empty;
        for (var attempt = 1; attempt <= timings.Attempts; attempt++)
        {
            var sent = SntpPacket.FromDateTime(clock.GetUtcNow().UtcDateTime);
            SntpPacket.WriteRequest(request, sent);
            try
            {
                await socket.SendToAsync(request, server, cancellation);
                var (verdict, passedOver) = await AwaitAnswerAsync(socket, reply, server, sent, timings.ReplyTimeout, cancellation);
                if (verdict == SntpVerdict.Answer)
                {
                    return new SntpResult(SntpPacket.ToDateTime(SntpPacket.TransmitOf(reply)));
                }

                if (verdict == SntpVerdict.KissOfDeath)
                {
                    return SntpResult.Failed($"{server} sent a kiss-of-death ({KissCode(reply)})", kissOfDeath: true);
                }

                error = string.Create(CultureInfo.InvariantCulture, $"no answer from {server} within {timings.ReplyTimeout.TotalMilliseconds} ms")
                    + (passedOver is { } ignored ? $" (passed over: {ignored})" : string.Empty);
            }
            catch (SocketException exception)
            {
                error = exception.Message;
            }

            if (attempt < timings.Attempts)
            {
                await scheduler.DelaySeconds(timings.PauseSeconds, cancellation);
            }
        }

        return SntpResult.Failed(error);
    }

    /// <returns>An answer or a kiss-of-death; otherwise null and what was passed over last, if anything.</returns>
    private static async Task<(SntpVerdict? Verdict, SntpVerdict? PassedOver)> AwaitAnswerAsync(IDatagramSocket socket, byte[] reply, IPEndPoint server, ulong sent, TimeSpan timeout, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        SntpVerdict? passedOver = null;
        try
        {
            while (true)
            {
                var received = await socket.ReceiveAsync(reply, limit.Token);
                var verdict = SntpPacket.Judge(received, reply, server, sent);
                if (verdict is SntpVerdict.Answer or SntpVerdict.KissOfDeath)
                {
                    return (verdict, null);
                }

                passedOver = verdict;
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return (null, passedOver);
        }
    }

    // A kiss-of-death names its reason in four ASCII letters where the reference identifier goes (RATE, DENY, RSTR).
    private static string KissCode(byte[] reply) =>
        new([.. reply.AsSpan(12, 4).ToArray().Select(letter => letter is >= 0x20 and < 0x7F ? (char)letter : '?')]);
}
