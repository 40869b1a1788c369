using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Rendering;

/// <summary>The checks every graphics device makes of pixels it is given, so that a wrong size fails the same way everywhere.</summary>
public static class TexturePixels
{
    /// <exception cref="ArgumentException"><paramref name="rgba"/> is not <paramref name="width"/> × <paramref name="height"/> pixels of RGBA.</exception>
    public static void Check(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}×{height}, got {rgba.Length}.", nameof(rgba));
        }
    }

    /// <exception cref="ArgumentException">The region is not whole pixels inside a live texture, or the pixels do not fill it.</exception>
    public static void CheckRegion(Texture texture, Rect region, ReadOnlySpan<byte> rgba)
    {
        ObjectDisposedException.ThrowIf(texture.IsReleased, texture);
        if (region.X < 0 || region.Y < 0 || region.Max.X > texture.Width || region.Max.Y > texture.Height
            || region.X != MathF.Floor(region.X) || region.Y != MathF.Floor(region.Y) || region.Width != MathF.Floor(region.Width) || region.Height != MathF.Floor(region.Height))
        {
            throw new ArgumentException($"The region {region} is not whole pixels inside the {texture.Width}×{texture.Height} texture.", nameof(region));
        }

        Check((int)region.Width, (int)region.Height, rgba);
    }
}
