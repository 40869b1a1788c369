using System.Net;
using System.Net.Sockets;
using CineSpell.Engine.Network;

namespace CineSpell.Game.Tests.Economy;

/// <summary>
/// A network whose every answer the test sets: a route out or none, a probe that gets through or fails, and an NTP
/// server (at 127.0.0.1) that answers each request as it is told, or keeps silent. It counts what is asked.
/// </summary>
internal sealed class ScriptedNetwork : INetwork
{
    public bool IsReachable { get; set; } = true;

    public bool ProbeGetsThrough { get; set; } = true;

    /// <summary>The server's answer to a request; null for silence.</summary>
    public Func<byte[], byte[]?> Server { get; set; } = _ => null;

    public int Probes { get; private set; }

    public int Lookups { get; private set; }

    public int Requests { get; private set; }

    public Task<int> GetHeadersAsync(Uri address, TimeSpan timeout, CancellationToken cancellation = default)
    {
        Probes++;
        return ProbeGetsThrough ? Task.FromResult(204) : Task.FromException<int>(new HttpRequestException("Connection refused (127.0.0.1:9)"));
    }

    public Task<IPAddress[]> ResolveAsync(string host, TimeSpan timeout, CancellationToken cancellation = default)
    {
        Lookups++;
        return Task.FromResult(new[] { IPAddress.Loopback });
    }

    public IDatagramSocket OpenDatagramSocket(AddressFamily family) => new Socket(this);

    private sealed class Socket(ScriptedNetwork network) : IDatagramSocket
    {
        private readonly Queue<byte[]> _replies = new();
        private IPEndPoint? _peer;

        public ValueTask SendToAsync(ReadOnlyMemory<byte> datagram, IPEndPoint peer, CancellationToken cancellation = default)
        {
            network.Requests++;
            _peer = peer;
            if (network.Server(datagram.ToArray()) is { } reply)
            {
                _replies.Enqueue(reply);
            }

            return ValueTask.CompletedTask;
        }

        public async ValueTask<ReceivedDatagram> ReceiveAsync(Memory<byte> buffer, CancellationToken cancellation = default)
        {
            // Silence lasts until the wait gives up.
            byte[]? reply;
            while (!_replies.TryDequeue(out reply))
            {
                await Task.Delay(Timeout.Infinite, cancellation);
            }

            reply.CopyTo(buffer);
            return new ReceivedDatagram(reply.Length, _peer!);
        }

        public void Dispose()
        {
        }
    }
}
