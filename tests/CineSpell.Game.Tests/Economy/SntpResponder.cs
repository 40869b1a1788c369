using System.Net;
using System.Net.Sockets;

namespace CineSpell.Game.Tests.Economy;

/// <summary>An SNTP server on loopback that answers each request as it is told, or not at all, perhaps from another port.</summary>
internal sealed class SntpResponder : IDisposable
{
    private readonly UdpClient _socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient _otherPort = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly Func<byte[], IEnumerable<byte[]>> _answer;
    private readonly bool _fromOtherPort;
    private int _requests;

    /// <param name="answer">The datagrams sent back for a request, in order; none for silence.</param>
    public SntpResponder(Func<byte[], IEnumerable<byte[]>> answer, bool fromOtherPort = false)
    {
        _answer = answer;
        _fromOtherPort = fromOtherPort;
        _ = ServeAsync();
    }

    public IPEndPoint Endpoint => (IPEndPoint)_socket.Client.LocalEndPoint!;

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        _socket.Dispose();
        _otherPort.Dispose();
    }

    private async Task ServeAsync()
    {
        try
        {
            while (true)
            {
                var request = await _socket.ReceiveAsync();
                Interlocked.Increment(ref _requests);
                foreach (var datagram in _answer(request.Buffer))
                {
                    await (_fromOtherPort ? _otherPort : _socket).SendAsync(datagram, request.RemoteEndPoint);
                }
            }
        }
        catch (Exception exception) when (exception is ObjectDisposedException or SocketException)
        {
        }
    }
}
