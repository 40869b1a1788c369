using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.UI;

/// <summary>The part of a rectangle swept by a hand turning from twelve o'clock: a fan of triangles from the centre.</summary>
internal static class RadialFill
{
    private const int SegmentsPerTurn = 64;

    /// <param name="uvRegion">The part of the texture to show, from 0 to 1 with v down the texture.</param>
    public static void Build(Mesh mesh, Rect rect, float amount, bool clockwise, Color color, Rect uvRegion)
    {
        mesh.Clear();
        var (r, g, b, a) = color.ToBytes();
        var center = rect.Center;
        mesh.AddVertex(new MeshVertex(center, r, g, b, a, uvRegion.Center));
        var segments = Math.Max(1, (int)MathF.Ceiling(SegmentsPerTurn * amount));
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.PI * 2f * amount * i / segments;
            var direction = new Vector2(MathF.Sin(angle) * (clockwise ? 1f : -1f), MathF.Cos(angle));

            // Push the point from the unit circle out to the rectangle's border.
            var reach = 1f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
            var unit = direction * reach;
            var point = center + (unit * rect.Size / 2f);
            mesh.AddVertex(new MeshVertex(point, r, g, b, a, uvRegion.Min + (new Vector2((unit.X + 1f) / 2f, (1f - unit.Y) / 2f) * uvRegion.Size)));
            if (i > 0)
            {
                mesh.AddTriangle(0, i, i + 1);
            }
        }
    }
}
