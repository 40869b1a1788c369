using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Rendering;

/// <summary>Where textures live and how text measures. Textures are created, updated and released on the game thread.</summary>
public interface IGraphicsDevice
{
    IFontMetrics Fonts { get; }

    /// <summary>Textures created and not yet released.</summary>
    int LiveTextureCount { get; }

    /// <summary>Uploads straight-alpha RGBA pixels, rows from the top.</summary>
    Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Makes room for a texture whose pixels come later through <see cref="UpdateTexture"/>; until then they are undefined.</summary>
    Texture CreateTexture(int width, int height);

    /// <summary>Replaces the pixels of <paramref name="region"/> (whole pixels, from the top-left corner) with straight-alpha RGBA, rows from the top.</summary>
    void UpdateTexture(Texture texture, Rect region, ReadOnlySpan<byte> rgba);

    void ReleaseTexture(Texture texture);
}
