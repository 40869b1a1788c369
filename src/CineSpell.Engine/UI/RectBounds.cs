using System.Numerics;
using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.UI;

internal static class RectBounds
{
    /// <summary>The axis-aligned box around a rectangle carried through a matrix.</summary>
    public static Rect Of(Rect rect, Matrix3x2 transform)
    {
        var a = Vector2.Transform(rect.Min, transform);
        var b = Vector2.Transform(rect.Max, transform);
        var c = Vector2.Transform(new Vector2(rect.X, rect.Max.Y), transform);
        var d = Vector2.Transform(new Vector2(rect.Max.X, rect.Y), transform);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min, max - min);
    }
}
