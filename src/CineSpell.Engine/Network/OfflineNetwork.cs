using System.Net;
using System.Net.Sockets;

namespace CineSpell.Engine.Network;

/// <summary>No network at all, as the player asked: nothing is reachable, every request fails at once and nothing leaves the machine.</summary>
public sealed class OfflineNetwork : INetwork
{
    public const string Reason = "the network is switched off for this game.";

    public bool IsReachable => false;

    public Task<int> GetHeadersAsync(Uri address, TimeSpan timeout, CancellationToken cancellation = default) =>
        Task.FromException<int>(new HttpRequestException($"No request to {address}: {Reason}"));

    public Task<IPAddress[]> ResolveAsync(string host, TimeSpan timeout, CancellationToken cancellation = default) =>
        Task.FromException<IPAddress[]>(new SocketException((int)SocketError.NetworkDown, $"No lookup of {host}: {Reason}"));

    public IDatagramSocket OpenDatagramSocket(AddressFamily family) => throw new SocketException((int)SocketError.NetworkDown, $"No socket: {Reason}");
}
