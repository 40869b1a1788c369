using CineSpell.Game.Economy;
using CineSpell.Game.Scenes;

namespace CineSpell.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions(string? Screenshot, int? Frames, string? DataDirectory, string Scene, string? Language, StartPosition? Start)
{
    /// <summary>The NTP server for this run, in place of the one in the settings file.</summary>
    public NtpServerAddress? NtpServer { get; init; }

    /// <summary>The address to probe for this run, in place of the one in the settings file.</summary>
    public Uri? ProbeUrl { get; init; }

    /// <summary>No network at all.</summary>
    public bool Offline { get; init; }

    public HouseAdFill Ads { get; init; } = HouseAdFill.Fill;
}
