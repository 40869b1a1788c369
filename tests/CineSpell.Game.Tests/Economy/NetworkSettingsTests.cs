using CineSpell.Engine.Diagnostics;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Tests.Economy;

public sealed class NetworkSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-network-").FullName;

    private string FilePath => Path.Combine(_folder, NetworkSettings.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, NtpServerAddress> Servers => new()
    {
        { "pool.ntp.org", new NtpServerAddress("pool.ntp.org", 123) },
        { "time.example:11123", new NtpServerAddress("time.example", 11123) },
        { "127.0.0.1:11123", new NtpServerAddress("127.0.0.1", 11123) },
        { "[::1]", new NtpServerAddress("::1", 123) },
        { "[::1]:5", new NtpServerAddress("::1", 5) },
    };

    public static TheoryData<string> NoServers => ["", "host:0", "host:65536", "host:", "host/path", "host:123/", "user@host", "two words", "::1", "host?x"];

    // Each file is damaged in its own way; none may be overwritten.
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ not json", "could not be read" },
        { "[]", "not an object" },
        { """{ "ntpServer": 123 }""", "ntpServer is a JSON Number" },
        { """{ "ntpServer": "host:0" }""", "'host:0' is not HOST or HOST:PORT" },
        { """{ "probeUrl": "ftp://files.example/" }""", "'ftp://files.example/' is not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public void A_server_is_a_name_or_an_address_with_its_port(string text, NtpServerAddress server)
    {
        Assert.Equal(server, NtpServerAddress.Parse(text));
        Assert.Equal(server, NtpServerAddress.Parse(server.ToString()));
    }

    [Theory]
    [MemberData(nameof(NoServers))]
    public void Anything_else_is_refused_with_what_a_server_should_be(string text)
    {
        var refusal = Assert.Throws<FormatException>(() => NtpServerAddress.Parse(text));

        Assert.Equal($"'{text}' is not HOST or HOST:PORT (a name or an address, and a port from 1 to 65535).", refusal.Message);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/check", true)]
    [InlineData("https://probe.example/", true)]
    [InlineData("ftp://probe.example/", false)]
    [InlineData("probe.example/check", false)]
    [InlineData("file:///etc/hosts", false)]
    public void Only_an_http_or_https_address_is_probed(string text, bool taken)
    {
        if (taken)
        {
            Assert.Equal(new Uri(text), NetworkSettings.ParseProbeUrl(text));
        }
        else
        {
            Assert.Throws<FormatException>(() => NetworkSettings.ParseProbeUrl(text));
        }
    }

    [Fact]
    public void A_first_start_writes_the_defaults_and_a_later_one_reads_what_the_player_put_there()
    {
        Assert.Equal(NetworkSettings.Defaults, NetworkSettings.Load(_folder));
        Assert.Equal(NetworkSettings.Defaults, NetworkSettings.Load(_folder));
        Assert.Contains("\"ntpServer\": \"pool.ntp.org\"", File.ReadAllText(FilePath), StringComparison.Ordinal);

        File.WriteAllText(FilePath, """{ "ntpServer": "127.0.0.1:11123" }""");
        Assert.Equal(NetworkSettings.Defaults with { NtpServer = new NtpServerAddress("127.0.0.1", 11123) }, NetworkSettings.Load(_folder));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_read_is_said_in_one_line_left_as_it_is_and_the_defaults_are_used(string content, string problem)
    {
        File.WriteAllText(FilePath, content);
        using var log = new LogRecorder();

        var settings = NetworkSettings.Load(_folder);

        Assert.Equal(NetworkSettings.Defaults, settings);
        var (level, message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith($"The network settings in '{FilePath}' could not be read (", message, StringComparison.Ordinal);
        Assert.Contains(problem, message, StringComparison.Ordinal);
        Assert.EndsWith("; the defaults are used.", message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
        Assert.Equal(content, File.ReadAllText(FilePath));
    }
}
