using System.Runtime.InteropServices;
using CineSpell.Engine.Skia;
using SkiaSharp;

namespace CineSpell.ContentTool;

/// <summary>Pictures side by side as the game shows them, to compare while drawing; a label under a cell keeps its number off the picture.</summary>
internal static class ContactSheet
{
    private const int Gap = 8;
    private static readonly SKColor Background = new(0x1B, 0x2A, 0x49);

    /// <summary>Writes the pictures row by row, <paramref name="columns"/> to a row, each captioned with its label when it has one.</summary>
    public static void Write(IReadOnlyList<(string Picture, string? Label)> cells, int columns, int size, string path)
    {
        var labelHeight = cells.Any(cell => cell.Label is not null) ? Math.Max(12, size / 6) : 0;
        var rows = (cells.Count + columns - 1) / columns;
        var cellHeight = size + labelHeight + Gap;
        using var bitmap = NewBitmap((columns * (size + Gap)) + Gap, (rows * cellHeight) + Gap);
        using (var canvas = new SKCanvas(bitmap))
        using (var font = new SKFont(SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold), labelHeight * 0.8f))
        using (var ink = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(Background);
            for (var i = 0; i < cells.Count; i++)
            {
                var x = Gap + ((i % columns) * (size + Gap));
                var y = Gap + ((i / columns) * cellHeight);
                using var picture = Picture(cells[i].Picture, size);
                using var image = SKImage.FromBitmap(picture);
                canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Nearest), null);
                if (cells[i].Label is { } label)
                {
                    canvas.DrawText(label, x, y + size + (labelHeight * 0.85f), SKTextAlign.Left, font, ink);
                }
            }
        }

        Save(bitmap, path);
    }

    /// <summary>The picture file rasterised as the game does it.</summary>
    public static SKBitmap Picture(string path, int size)
    {
        var bitmap = NewBitmap(size, size);
        try
        {
            SvgRasterizer.RasterizeFile(path, size, pixels => Marshal.Copy(pixels.ToArray(), 0, bitmap.GetPixels(), pixels.Length));
            return bitmap;
        }
        catch (InvalidDataException exception)
        {
            bitmap.Dispose();
            throw new InvalidDataException($"{path}: {exception.Message}", exception);
        }
    }

    public static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static SKBitmap NewBitmap(int width, int height) => new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
}
