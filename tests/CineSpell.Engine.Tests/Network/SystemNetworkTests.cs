using System.Diagnostics;
using System.Net;
using CineSpell.Engine.Network;

namespace CineSpell.Engine.Tests.Network;

public sealed class SystemNetworkTests : IDisposable
{
    // Short for the server that never answers; the ones that do answer get time to spare on a busy machine.
    private static readonly TimeSpan Timeout = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan Ample = TimeSpan.FromSeconds(10);

    private readonly SystemNetwork _network = new();

    public void Dispose() => _network.Dispose();

    [Theory]
    [InlineData(200)]
    [InlineData(204)]
    [InlineData(404)]
    [InlineData(500)]
    public async Task Any_answer_counts_once_its_headers_are_in_whatever_its_status(int status)
    {
        using var server = new LoopbackHttpServer(status);

        Assert.Equal(status, await _network.GetHeadersAsync(server.Address, Ample));
    }

    [Fact]
    public async Task A_refused_connection_fails_at_once_and_a_server_that_never_answers_fails_on_its_time_out()
    {
        await Assert.ThrowsAsync<HttpRequestException>(() => _network.GetHeadersAsync(LoopbackHttpServer.Refusing(), TimeSpan.FromSeconds(30)));

        using var silent = new LoopbackHttpServer(status: null);
        var waited = Stopwatch.StartNew();
        var failure = await Assert.ThrowsAsync<TimeoutException>(() => _network.GetHeadersAsync(silent.Address, Timeout));
        // Timers may fire a clock tick before the stopwatch has seen the whole time-out.
        Assert.InRange(waited.Elapsed, Timeout - TimeSpan.FromMilliseconds(20), TimeSpan.FromSeconds(5));
        Assert.Contains(silent.Address.ToString(), failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_address_written_out_needs_no_lookup()
    {
        Assert.Equal([IPAddress.Parse("::1")], await _network.ResolveAsync("::1", Ample));
        Assert.Equal([IPAddress.Loopback], await _network.ResolveAsync("127.0.0.1", Ample));
    }
}
