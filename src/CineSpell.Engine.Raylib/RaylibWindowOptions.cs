namespace CineSpell.Engine.Raylib;

/// <summary>How the window opens. Without a size it starts at the reference size, or smaller on a small monitor.</summary>
public sealed record RaylibWindowOptions
{
    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Four samples per pixel. Off by default: the drawing smooths its own edges, and samples quadruple a software renderer's work.</summary>
    public bool Multisampling { get; init; }
}
