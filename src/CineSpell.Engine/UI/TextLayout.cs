using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.UI;

/// <summary>Text broken into lines and placed in a rectangle. Kept by its <see cref="Text"/> until the text or the box changes.</summary>
public sealed class TextLayout
{
    private readonly List<(string Line, Rect Box)> _lines = [];

    public float FontSize { get; private set; }

    public IReadOnlyList<(string Line, Rect Box)> Lines => _lines;

    internal void Build(string text, Rect rect, TextStyle style, IFontMetrics metrics)
    {
        FontSize = style.BestFit ? LargestFittingSize(text, rect, style, metrics) : style.FontSize;
        _lines.Clear();
        var lines = BreakLines(text, rect.Width, style with { FontSize = FontSize }, metrics);
        var lineHeight = metrics.LineHeight(style.Weight, FontSize) * style.LineSpacing;
        var blockHeight = lineHeight * lines.Count;
        var column = (int)style.Alignment % 3;
        var row = (int)style.Alignment / 3;
        var top = row switch
        {
            0 => rect.Max.Y,
            1 => rect.Center.Y + (blockHeight / 2f),
            _ => rect.Y + blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var width = metrics.MeasureWidth(style.Weight, FontSize, lines[i]);
            var left = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - (width / 2f),
                _ => rect.Max.X - width,
            };
            _lines.Add((lines[i], new Rect(left, top - (lineHeight * (i + 1)), width, lineHeight)));
        }
    }

    private static float LargestFittingSize(string text, Rect rect, TextStyle style, IFontMetrics metrics)
    {
        var low = style.MinSize;
        var high = Math.Max(style.MinSize, style.MaxSize);
        while (high - low > 0.5f)
        {
            var middle = (low + high) / 2f;
            if (Fits(text, rect, style with { FontSize = middle }, metrics))
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return MathF.Floor(low);
    }

    private static bool Fits(string text, Rect rect, TextStyle style, IFontMetrics metrics)
    {
        var lines = BreakLines(text, rect.Width, style, metrics);
        var height = metrics.LineHeight(style.Weight, style.FontSize) * style.LineSpacing * lines.Count;
        return height <= rect.Height && lines.All(line => metrics.MeasureWidth(style.Weight, style.FontSize, line) <= rect.Width);
    }

    private static List<string> BreakLines(string text, float width, TextStyle style, IFontMetrics metrics)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!style.Wrap)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : $"{line} {word}";
                if (line.Length > 0 && metrics.MeasureWidth(style.Weight, style.FontSize, candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }
}
