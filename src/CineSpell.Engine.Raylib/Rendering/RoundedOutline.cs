using System.Numerics;
using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>The outline of a rectangle with rounded corners: a convex polygon in the rectangle's local (y-up) space.</summary>
internal static class RoundedOutline
{
    public const int MaxSegments = 24;
    public const int MaxPoints = 4 * (MaxSegments + 1);

    // Quarter circles by segment count, built on first use and kept: corners are drawn every frame.
    private static readonly Vector2[]?[] _arcs = new Vector2[MaxSegments + 1][];

    /// <summary>Segments per corner so that no chord strays more than a quarter pixel from the arc.</summary>
    public static int SegmentsFor(float radiusInPixels)
    {
        if (radiusInPixels <= 1f)
        {
            return 1;
        }

        var step = 2f * MathF.Acos(1f - (0.25f / radiusInPixels));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 1, MaxSegments);
    }

    /// <summary>
    /// Writes the outline anticlockwise from the bottom of the right edge, each point with its outward normal, and
    /// returns the point count, which is always even: the points of the left side mirror those of the right.
    /// </summary>
    public static int Write(Rect rect, float radius, int segments, Span<Vector2> points, Span<Vector2> normals)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        var arc = Arc(segments);
        Span<Vector2> centres =
        [
            new(rect.Max.X - radius, rect.Y + radius),
            new(rect.Max.X - radius, rect.Max.Y - radius),
            new(rect.X + radius, rect.Max.Y - radius),
            new(rect.X + radius, rect.Y + radius),
        ];
        var count = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            foreach (var unit in arc)
            {
                // Each corner is the first quarter turned by a multiple of 90°, starting a quarter turn back.
                var turned = corner switch
                {
                    0 => new Vector2(unit.Y, -unit.X),
                    1 => unit,
                    2 => new Vector2(-unit.Y, unit.X),
                    _ => -unit,
                };
                normals[count] = turned;
                points[count++] = centres[corner] + (turned * radius);
            }
        }

        return count;
    }

    private static Vector2[] Arc(int segments)
    {
        if (_arcs[segments] is { } cached)
        {
            return cached;
        }

        var arc = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.PI / 2f * i / segments;
            arc[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return _arcs[segments] = arc;
    }
}
