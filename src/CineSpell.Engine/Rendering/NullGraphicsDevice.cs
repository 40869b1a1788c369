using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Rendering;

/// <summary>Textures without a GPU: keeps the sizes and counts, so that headless tests can check for leaks.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();

    public int LiveTextureCount { get; private set; }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        TexturePixels.Check(width, height, rgba);
        return CreateTexture(width, height);
    }

    public Texture CreateTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        LiveTextureCount++;
        return new Texture(width, height);
    }

    public void UpdateTexture(Texture texture, Rect region, ReadOnlySpan<byte> rgba)
    {
        TexturePixels.CheckRegion(texture, region, rgba);
        texture.MarkUpdated();
    }

    public void ReleaseTexture(Texture texture)
    {
        if (!texture.IsReleased)
        {
            texture.MarkReleased();
            LiveTextureCount--;
        }
    }
}
