using System.Net;
using System.Net.Sockets;

namespace CineSpell.Engine.Network;

/// <summary>
/// What the game asks of the machine's network: whether there is a way out at all, an HTTP request, a name lookup
/// and datagram sockets. Every wait is asynchronous and bounded; nothing here touches game state, so an await
/// resumes where its caller was, on the game thread.
/// </summary>
public interface INetwork
{
    /// <summary>Whether the machine has a route to anywhere but itself: without one, no request can leave it.</summary>
    bool IsReachable { get; }

    /// <summary>Sends a GET and completes as soon as the response's headers are in, with its status code, whatever it is.</summary>
    /// <exception cref="HttpRequestException">No connection could be made or the answer was no HTTP.</exception>
    /// <exception cref="TimeoutException">No headers came within <paramref name="timeout"/>.</exception>
    Task<int> GetHeadersAsync(Uri address, TimeSpan timeout, CancellationToken cancellation = default);

    /// <summary>The addresses of <paramref name="host"/> (a name or an address written out).</summary>
    /// <exception cref="SocketException">The name is not known.</exception>
    /// <exception cref="TimeoutException">No answer came within <paramref name="timeout"/>.</exception>
    Task<IPAddress[]> ResolveAsync(string host, TimeSpan timeout, CancellationToken cancellation = default);

    /// <summary>A UDP socket for peers of <paramref name="family"/>.</summary>
    IDatagramSocket OpenDatagramSocket(AddressFamily family);
}
