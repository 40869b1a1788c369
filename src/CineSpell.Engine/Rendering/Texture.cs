namespace CineSpell.Engine.Rendering;

/// <summary>Pixels held by the graphics device. The backend keeps its own handle in <see cref="Native"/>.</summary>
public sealed class Texture(int width, int height, object? native = null)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public object? Native { get; } = native;

    public bool IsReleased { get; private set; }

    /// <summary>Counts the updates of the pixels, so that a drawing of the texture can tell they changed.</summary>
    public int Version { get; private set; }

    /// <summary>Notes new pixels: the device calls it after each update.</summary>
    public void MarkUpdated() => Version++;

    /// <summary>Marks the pixels as given back: the device that made the texture calls it once it has freed them.</summary>
    public void MarkReleased() => IsReleased = true;
}
