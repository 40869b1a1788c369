using System.Text.Json;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Storage;

namespace CineSpell.Game.Economy;

/// <summary>
/// Where the game asks the time and checks that it is online: an NTP server and a web address whose answer proves
/// the way out. Kept in <see cref="FileName"/> in the config folder, which a first start writes with the defaults;
/// the command line can set either for one run.
/// </summary>
public sealed record NetworkSettings(NtpServerAddress NtpServer, Uri ProbeUrl)
{
    public const string FileName = "network.json";

    private const string NtpServerName = "ntpServer";
    private const string ProbeUrlName = "probeUrl";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>The public NTP pool, and the address desktop network managers check for a way out.</summary>
    public static NetworkSettings Defaults { get; } = new(new NtpServerAddress("pool.ntp.org"), new Uri("http://nmcheck.gnome.org/check_network_status.txt"));

    /// <summary>Reads an http or https address to probe.</summary>
    /// <exception cref="FormatException">It is none; the message says what it should be.</exception>
    public static Uri ParseProbeUrl(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            ? uri
            : throw new FormatException($"'{text}' is not an http or https address.");
    }

    /// <summary>These settings with the server or the address the player gave for one run, where given.</summary>
    public NetworkSettings Override(NtpServerAddress? ntpServer, Uri? probeUrl) =>
        new(ntpServer ?? NtpServer, probeUrl ?? ProbeUrl);

    /// <summary>
    /// The settings in <paramref name="configFolder"/>; a missing file is written with the defaults, and one that cannot be
    /// read is left as it is, said in one line, and the defaults are used.
    /// </summary>
    public static NetworkSettings Load(string configFolder)
    {
        var path = Path.Combine(configFolder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                AtomicFile.Write(path, Defaults.WriteTo);
                return Defaults;
            }

            return Read(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            Log.Always(LogLevel.Warning, $"The network settings in '{path}' could not be read ({exception.Message}); the defaults are used.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Always(LogLevel.Warning, $"The network settings in '{path}' could not be read or written ({exception.Message}); the defaults are used.");
        }

        return Defaults;
    }

    // A setting left out keeps its default; one that is there must be right.
    private static NetworkSettings Read(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"it holds a JSON {root.ValueKind}, not an object");
        }

        var settings = Defaults;
        if (root.TryGetProperty(NtpServerName, out var server))
        {
            settings = settings with { NtpServer = NtpServerAddress.Parse(Text(server, NtpServerName)) };
        }

        if (root.TryGetProperty(ProbeUrlName, out var probe))
        {
            settings = settings with { ProbeUrl = ParseProbeUrl(Text(probe, ProbeUrlName)) };
        }

        return settings;
    }

    private static string Text(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException($"{name} is a JSON {value.ValueKind}, not a text");

    private void WriteTo(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteString(NtpServerName, NtpServer.ToString());
        writer.WriteString(ProbeUrlName, ProbeUrl.OriginalString);
        writer.WriteEndObject();
    }
}
