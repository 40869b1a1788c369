using SkiaSharp;

namespace CineSpell.SoundTool.Output;

/// <summary>
/// A picture of a sound to look at: the envelope of its samples column by column, the level (RMS) inside it, and
/// guides at full scale and at the -1 dBFS ceiling. A track gets a second strip of its first seconds, where the beats
/// can be told apart.
/// </summary>
internal static class WaveformImage
{
    private const int Width = 1600, StripHeight = 330, Caption = 28;
    private const double LongSound = 10, CloseUp = 4;

    public static void Write(DecodedSound sound, string title, string path)
    {
        var samples = sound.Samples;
        var closeUp = sound.Seconds > LongSound ? (int)(CloseUp * sound.SampleRate) : 0;
        using var bitmap = new SKBitmap(Width, Caption + (StripHeight * (closeUp > 0 ? 2 : 1)));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x14, 0x1C, 0x2E));
            DrawStrip(canvas, samples.AsSpan(), sound.SampleRate, Caption);
            if (closeUp > 0)
            {
                DrawStrip(canvas, samples.AsSpan(0, closeUp), sound.SampleRate, Caption + StripHeight);
            }

            using var font = new SKFont(SKTypeface.Default, 16);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            var caption = $"{title}   {sound.Seconds:0.000} s   peak {sound.PeakDb:0.0} dBFS   RMS {sound.RmsDb:0.0} dBFS";
            if (closeUp > 0)
            {
                caption += $"   (below: the first {CloseUp:0} s)";
            }

            canvas.DrawText(caption, 8, 20, SKTextAlign.Left, font, text);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void DrawStrip(SKCanvas canvas, ReadOnlySpan<short> samples, int sampleRate, float top)
    {
        var middle = top + (StripHeight / 2f);
        var scale = (StripHeight - 12) / 2f;
        using var guide = new SKPaint { Color = new SKColor(0x55, 0x60, 0x78), StrokeWidth = 1 };
        using var ceiling = new SKPaint { Color = new SKColor(0xC0, 0x50, 0x50), StrokeWidth = 1 };
        var ceilingLevel = (float)Math.Pow(10, -1 / 20.0);
        foreach (var (level, paint) in new[] { (1f, guide), (-1f, guide), (0f, guide), (ceilingLevel, ceiling), (-ceilingLevel, ceiling) })
        {
            canvas.DrawLine(0, middle - (level * scale), Width, middle - (level * scale), paint);
        }

        using var envelope = new SKPaint { Color = new SKColor(0x6C, 0xB4, 0xEE), StrokeWidth = 1 };
        using var rms = new SKPaint { Color = new SKColor(0xF2, 0xC1, 0x4E, 0xB0), StrokeWidth = 1 };
        for (var x = 0; x < Width; x++)
        {
            var from = (int)((long)samples.Length * x / Width);
            var to = Math.Max(from + 1, (int)((long)samples.Length * (x + 1) / Width));
            int low = 0, high = 0;
            for (var i = from; i < to && i < samples.Length; i++)
            {
                low = Math.Min(low, samples[i]);
                high = Math.Max(high, samples[i]);
            }

            var level = (float)Level(samples, (from + to) / 2, Math.Max(to - from, sampleRate / 100));
            canvas.DrawLine(x, middle - (high / 32768f * scale), x, middle - (low / 32768f * scale), envelope);
            canvas.DrawLine(x, middle - (level * scale), x, middle + (level * scale), rms);
        }
    }

    /// <summary>The RMS of a window around a sample, at least 10 ms wide so that short sounds show a level, not their
    /// wave.</summary>
    private static double Level(ReadOnlySpan<short> samples, int centre, int width)
    {
        var from = Math.Max(0, centre - (width / 2));
        var to = Math.Min(samples.Length, centre + (width / 2));
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += (double)samples[i] * samples[i];
        }

        return Math.Sqrt(sum / Math.Max(1, to - from)) / 32768;
    }
}
