namespace CineSpell.Engine.Raylib;

/// <summary>The window's first size: the portrait reference size, shrunk to fit a small monitor.</summary>
public static class WindowSizing
{
    public const int ReferenceWidth = 540;
    public const int ReferenceHeight = 960;

    // Panels and the title bar take part of the monitor.
    private const float UsableShare = 0.9f;

    public static (int Width, int Height) StartSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (ReferenceWidth, ReferenceHeight);
        }

        var scale = MathF.Min(1f, MathF.Min(monitorWidth * UsableShare / ReferenceWidth, monitorHeight * UsableShare / ReferenceHeight));
        return ((int)MathF.Floor(ReferenceWidth * scale), (int)MathF.Floor(ReferenceHeight * scale));
    }
}
