using System.Text;
using CineSpell.Engine.Assets;
using CineSpell.Engine.Storage;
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

    /// <summary>The most a picture file may hold.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Rasterises the picture file at <paramref name="path"/>: read only from a regular file of at most <see cref="MaxFileBytes"/>.</summary>
    /// <exception cref="IOException">The file is missing, no regular file, too large or unreadable.</exception>
    public static void RasterizeFile(string path, int size, PixelSink drawn)
    {
        using var stream = RegularFile.OpenRead(path);
        if (stream.Length > MaxFileBytes)
        {
            throw new IOException($"'{path}' holds {stream.Length} bytes, more than a picture may ({MaxFileBytes}).");
        }

        using var reader = new StreamReader(stream, Encoding.UTF8);
        Rasterize(reader.ReadToEnd(), size, drawn);
    }

    /// <summary>Rasterises the drawing scaled to fit a square of <paramref name="size"/> pixels, into a new array.</summary>
    /// <exception cref="InvalidDataException">The text is not an SVG drawing with a size, or one shaped to overwhelm the library.</exception>
    public static byte[] Rasterize(string svgText, int size)
    {
        byte[] pixels = [];
        Rasterize(svgText, size, drawn => pixels = drawn.ToArray());
        return pixels;
    }

    /// <summary>
    /// Rasterises the drawing scaled to fit a square of <paramref name="size"/> pixels and lends the pixels to
    /// <paramref name="drawn"/>; they live in native memory that is freed as soon as it returns.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not an SVG drawing with a size, or one shaped to overwhelm the library.</exception>
    public static void Rasterize(string svgText, int size, PixelSink drawn)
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

        drawn(bitmap.GetPixelSpan());
    }
}
