namespace CineSpell.Engine.Rendering;

/// <summary>Where textures live and how text measures. Textures are created and released on the game thread.</summary>
public interface IGraphicsDevice
{
    IFontMetrics Fonts { get; }

    /// <summary>Textures created and not yet released.</summary>
    int LiveTextureCount { get; }

    /// <summary>Uploads straight-alpha RGBA pixels, rows from the top.</summary>
    Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    void ReleaseTexture(Texture texture);
}
