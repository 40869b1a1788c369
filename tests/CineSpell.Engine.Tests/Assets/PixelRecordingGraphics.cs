using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Tests.Assets;

/// <summary>A graphics device that keeps the pixels of the last texture made, so that tests can look at an atlas's cells.</summary>
internal sealed class PixelRecordingGraphics : IGraphicsDevice
{
    private readonly NullGraphicsDevice _inner = new();

    public IFontMetrics Fonts => _inner.Fonts;

    public int LiveTextureCount => _inner.LiveTextureCount;

    public byte[] LastPixels { get; private set; } = [];

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        LastPixels = rgba.ToArray();
        return _inner.CreateTexture(width, height, rgba);
    }

    public void ReleaseTexture(Texture texture) => _inner.ReleaseTexture(texture);
}
