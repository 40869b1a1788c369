using System.Net;

namespace CineSpell.Engine.Network;

/// <summary>A UDP socket that is not tied to one peer: every datagram says where it came from, and the caller judges it.</summary>
public interface IDatagramSocket : IDisposable
{
    ValueTask SendToAsync(ReadOnlyMemory<byte> datagram, IPEndPoint peer, CancellationToken cancellation = default);

    /// <summary>Waits for the next datagram from anyone; one longer than <paramref name="buffer"/> is cut to it.</summary>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> ended the wait.</exception>
    ValueTask<ReceivedDatagram> ReceiveAsync(Memory<byte> buffer, CancellationToken cancellation = default);
}
