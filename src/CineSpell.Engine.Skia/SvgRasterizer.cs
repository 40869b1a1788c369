using System.Text;
using SkiaSharp;
using Svg;
using Svg.Model;
using Svg.Skia;

namespace CineSpell.Engine.Skia;

/// <summary>
/// Turns an SVG drawing into straight-alpha RGBA pixels (rows from the top) at a given size. A drawing is data, not a
/// program: it draws only what it holds itself, its own elements by "#id" and data: URIs; it reaches no file, no
/// address on the network and no script, and an image it names elsewhere leaves its place empty.
/// </summary>
public static class SvgRasterizer
{
    private static readonly SvgParameters Parameters = new(null, null, null, new SvgDocumentLoadOptions
    {
        ProcessingMode = SvgProcessingMode.SecureStatic,
        ExternalResources = SvgExternalResourcePolicy.SameDocumentAndDataOnly,
    });

    static SvgRasterizer()
    {
        // Library-wide switches that some paths read instead of the load options: external images, elements, entities, DTDs.
        SvgDocument.ResolveExternalImages = ExternalType.None;
        SvgDocument.ResolveExternalElements = ExternalType.None;
        SvgDocument.ResolveExternalXmlEntites = ExternalType.None;
        SvgDocument.DisableDtdProcessing = true;
    }

    /// <summary>Rasterises the drawing scaled to fit a square of <paramref name="size"/> pixels.</summary>
    /// <exception cref="InvalidDataException">The text is not an SVG drawing with a size, or one shaped to overwhelm the library.</exception>
    public static byte[] Rasterize(string svgText, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        SvgStructure.Check(svgText);
        using var svg = new SKSvg();
        svg.Settings.EnableJavaScript = false;
        svg.Settings.EnableExternalJavaScript = false;
        svg.Settings.EnableBrokenImagePlaceholders = false;
        using var picture = svg.Load(new MemoryStream(Encoding.UTF8.GetBytes(svgText), writable: false), Parameters);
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
