using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Tests.Assets;

/// <summary>A graphics device that keeps the pixels of the last texture made, as they were put in, so that tests can look at an atlas's cells.</summary>
internal sealed class PixelRecordingGraphics : IGraphicsDevice
{
    /// <summary>What a pixel holds before anything is written to it.</summary>
    public const byte Unwritten = 0xCD;

    private readonly NullGraphicsDevice _inner = new();
    private Texture? _last;

    public IFontMetrics Fonts => _inner.Fonts;

    public int LiveTextureCount => _inner.LiveTextureCount;

    public byte[] LastPixels { get; private set; } = [];

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        _last = _inner.CreateTexture(width, height, rgba);
        LastPixels = rgba.ToArray();
        return _last;
    }

    public Texture CreateTexture(int width, int height)
    {
        _last = _inner.CreateTexture(width, height);

        // Undefined until written: a pixel never written shows as such rather than as an empty one.
        LastPixels = [.. Enumerable.Repeat(Unwritten, width * height * 4)];
        return _last;
    }

    public void UpdateTexture(Texture texture, Rect region, ReadOnlySpan<byte> rgba)
    {
        _inner.UpdateTexture(texture, region, rgba);
        if (texture != _last)
        {
            return;
        }

        var rowBytes = (int)region.Width * 4;
        for (var row = 0; row < (int)region.Height; row++)
        {
            rgba.Slice(row * rowBytes, rowBytes).CopyTo(LastPixels.AsSpan(((((int)region.Y + row) * texture.Width) + (int)region.X) * 4));
        }
    }

    public void ReleaseTexture(Texture texture) => _inner.ReleaseTexture(texture);
}
