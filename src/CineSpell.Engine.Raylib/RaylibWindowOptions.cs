namespace CineSpell.Engine.Raylib;

/// <summary>How the window opens. Without a size it starts at the reference size, or smaller on a small monitor.</summary>
public sealed record RaylibWindowOptions
{
    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Four samples per pixel: smooth rounded corners and rotated edges.</summary>
    public bool Multisampling { get; init; } = true;
}
