using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// Lays children out like the words of a centred paragraph: children that <see cref="IsGap"/> picks separate words,
/// lines break only between words (a word wider than a line is the one exception), and the cells take the largest
/// size between <see cref="Largest"/> and <see cref="Smallest"/> at which every line fits.
/// </summary>
public sealed class WordWrapLayout : Component, ILayoutGroup
{
    private const int Steps = 40;

    // Runs of consecutive children of one word on one line; reused from frame to frame.
    private readonly List<(int First, int Count, int Line)> _runs = [];
    private readonly List<float> _lineWidths = [];

    public Vector2 Largest { get; set; } = new(52, 62);

    public Vector2 Smallest { get; set; } = new(30, 36);

    public Vector2 Spacing { get; set; } = new(5, 8);

    /// <summary>Which children stand for the space between words; they are placed out of the way.</summary>
    public Func<RectTransform, bool> IsGap { get; set; } = static _ => false;

    public void ArrangeChildren(Rect rect)
    {
        var cell = Smallest;
        for (var step = 0; step <= Steps; step++)
        {
            cell = Vector2.Lerp(Largest, Smallest, step / (float)Steps);
            if (HeightAt(rect.Width, cell) <= rect.Height)
            {
                break;
            }
        }

        Break(rect.Width, cell);
        Place(rect, cell);
    }

    /// <summary>The height the lines take in <paramref name="width"/> with cells of <paramref name="cell"/>; 0 without children.</summary>
    public float HeightAt(float width, Vector2 cell)
    {
        var lines = Break(width, cell);
        return lines == 0 ? 0f : (lines * (cell.Y + Spacing.Y)) - Spacing.Y;
    }

    /// <summary>Splits the children into runs on lines for a cell size; returns the number of lines.</summary>
    private int Break(float width, Vector2 cell)
    {
        _runs.Clear();
        _lineWidths.Clear();
        var step = cell.X + Spacing.X;
        var perLine = Math.Max(1, (int)((width + Spacing.X) / step));
        var children = Transform.Children;
        var line = 0;
        var used = 0f;
        var i = 0;
        while (i < children.Count)
        {
            if (!children[i].GameObject.ActiveSelf || IsGap(children[i]))
            {
                i++;
                continue;
            }

            var first = i;
            while (i < children.Count && children[i].GameObject.ActiveSelf && !IsGap(children[i]))
            {
                i++;
            }

            for (var left = i - first; left > 0;)
            {
                // Between two words on a line stands one empty cell.
                var gap = used > 0 ? step + Spacing.X : 0f;
                var fits = (int)((width - used - gap + Spacing.X) / step);
                if (used > 0 && fits < Math.Min(left, perLine))
                {
                    _lineWidths.Add(used);
                    line++;
                    used = 0;
                    continue;
                }

                var count = Math.Min(left, Math.Max(fits, 1));
                _runs.Add((i - left, count, line));
                used += gap + (count * step) - Spacing.X;
                left -= count;
                if (left > 0)
                {
                    _lineWidths.Add(used);
                    line++;
                    used = 0;
                }
            }
        }

        if (used > 0)
        {
            _lineWidths.Add(used);
        }

        return _lineWidths.Count;
    }

    private void Place(Rect rect, Vector2 cell)
    {
        var children = Transform.Children;
        var step = cell.X + Spacing.X;
        var x = 0f;
        var previousLine = -1;
        foreach (var (first, count, line) in _runs)
        {
            x = line != previousLine ? rect.X + ((rect.Width - _lineWidths[line]) / 2f) : x + step;
            previousLine = line;
            var top = rect.Max.Y - (line * (cell.Y + Spacing.Y));
            for (var k = 0; k < count; k++)
            {
                Put(children[first + k], new Vector2(x, top), cell);
                x += step;
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf && IsGap(children[i]))
            {
                Put(children[i], new Vector2(rect.Max.X, rect.Max.Y), cell);
            }
        }
    }

    /// <summary>Gives a child <paramref name="size"/> with its top-left corner at <paramref name="topLeft"/> in the parent's rectangle.</summary>
    private static void Put(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 0.5f);
        child.SizeDelta = size;
        var pivot = topLeft + new Vector2(size.X * child.Pivot.X, -size.Y * (1f - child.Pivot.Y));
        child.AnchoredPosition = pivot - child.Parent!.Rect.Center;
    }
}
