namespace CineSpell.Engine.Rendering;

/// <summary>Textures without a GPU: keeps the sizes and counts, so that headless tests can check for leaks.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();

    public int LiveTextureCount { get; private set; }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}×{height}, got {rgba.Length}.", nameof(rgba));
        }

        LiveTextureCount++;
        return new Texture(width, height);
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
