using SkiaSharp;
using Svg.Skia;

namespace CineSpell.Engine.Skia;

/// <summary>Turns an SVG drawing into straight-alpha RGBA pixels (rows from the top) at a given size.</summary>
public static class SvgRasterizer
{
    /// <summary>Rasterises the drawing scaled to fit a square of <paramref name="size"/> pixels.</summary>
    /// <exception cref="InvalidDataException">The text is not an SVG drawing with a size.</exception>
    public static byte[] Rasterize(string svgText, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        using var svg = new SKSvg();
        using var picture = svg.FromSvg(svgText);
        var bounds = picture?.CullRect ?? SKRect.Empty;
        if (picture is null || bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException("The SVG drawing could not be read or has no size.");
        }

        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var scale = size / Math.Max(bounds.Width, bounds.Height);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        return bitmap.Bytes;
    }
}
