using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace CineSpell.Engine.Network;

/// <summary>The machine's own network, through the .NET sockets, HTTP client and resolver; nothing waits on the game thread.</summary>
public sealed class SystemNetwork : INetwork, IDisposable
{
    // One connection pool for the run; each request gets a client of its own with its own time-out. Made, like the
    // HTTP stack's first request, on a pool thread: the first of each costs the game thread milliseconds.
    private readonly Lazy<SocketsHttpHandler> _handler = new(() => new() { AllowAutoRedirect = false, PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30) });
    private readonly string _ipv4Routes;
    private readonly string _ipv6Routes;

    public SystemNetwork()
        : this(NetworkRoutes.IPv4Table, NetworkRoutes.IPv6Table)
    {
    }

    /// <param name="ipv4Routes">Where the kernel's IPv4 routing table is read from.</param>
    /// <param name="ipv6Routes">Where the kernel's IPv6 routing table is read from.</param>
    public SystemNetwork(string ipv4Routes, string ipv6Routes)
    {
        _ipv4Routes = ipv4Routes;
        _ipv6Routes = ipv6Routes;
    }

    /// <summary>A route out in the kernel's tables; where the system has no such tables, an interface that is up.</summary>
    public bool IsReachable
    {
        get
        {
            var (ipv4, ipv6) = (ReadTable(_ipv4Routes), ReadTable(_ipv6Routes));
            return ipv4 is null && ipv6 is null ? NetworkInterface.GetIsNetworkAvailable() : NetworkRoutes.LeadOut(ipv4, ipv6);
        }
    }

    public Task<int> GetHeadersAsync(Uri address, TimeSpan timeout, CancellationToken cancellation = default) =>
        Task.Run(() => AskHeadersAsync(address, timeout, cancellation), cancellation);

    public async Task<IPAddress[]> ResolveAsync(string host, TimeSpan timeout, CancellationToken cancellation = default)
    {
        if (IPAddress.TryParse(host, out var written))
        {
            return [written];
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            // A lookup the resolver cannot cancel is left to finish on its own: the game does not wait for it.
            return await Dns.GetHostAddressesAsync(host, limit.Token).WaitAsync(timeout, cancellation).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is OperationCanceledException or TimeoutException && !cancellation.IsCancellationRequested)
        {
            throw new TimeoutException($"The name {host} was not resolved within {timeout.TotalSeconds:0.###} s.", exception);
        }
    }

    public IDatagramSocket OpenDatagramSocket(AddressFamily family) => new DatagramSocket(family);

    public void Dispose()
    {
        if (_handler.IsValueCreated)
        {
            _handler.Value.Dispose();
        }
    }

    private async Task<int> AskHeadersAsync(Uri address, TimeSpan timeout, CancellationToken cancellation)
    {
        using var client = new HttpClient(_handler.Value, disposeHandler: false) { Timeout = timeout };
        try
        {
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            return (int)response.StatusCode;
        }
        catch (TaskCanceledException exception) when (!cancellation.IsCancellationRequested)
        {
            throw new TimeoutException($"{address} gave no answer within {timeout.TotalSeconds:0.###} s.", exception);
        }
    }

    private static string? ReadTable(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
