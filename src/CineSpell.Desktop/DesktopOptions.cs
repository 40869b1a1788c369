using CineSpell.Game.Scenes;

namespace CineSpell.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions(string? Screenshot, int? Frames, string? DataDirectory, string Scene, string? Language, StartPosition? Start);
