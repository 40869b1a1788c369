using System.Net;
using System.Net.Sockets;

namespace CineSpell.Engine.Network;

/// <summary>A UDP socket of the system, bound to any port on first send.</summary>
internal sealed class DatagramSocket(AddressFamily family) : IDatagramSocket
{
    private readonly Socket _socket = new(family, SocketType.Dgram, ProtocolType.Udp);

    public async ValueTask SendToAsync(ReadOnlyMemory<byte> datagram, IPEndPoint peer, CancellationToken cancellation = default) =>
        await _socket.SendToAsync(datagram, SocketFlags.None, peer, cancellation).ConfigureAwait(false);

    public async ValueTask<ReceivedDatagram> ReceiveAsync(Memory<byte> buffer, CancellationToken cancellation = default)
    {
        var anyone = new IPEndPoint(family == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0);
        var received = await _socket.ReceiveFromAsync(buffer, SocketFlags.None, anyone, cancellation).ConfigureAwait(false);
        return new ReceivedDatagram(received.ReceivedBytes, (IPEndPoint)received.RemoteEndPoint);
    }

    public void Dispose() => _socket.Dispose();
}
