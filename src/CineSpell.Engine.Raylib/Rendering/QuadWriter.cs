using System.Numerics;
using CineSpell.Engine.Mathematics;
using Raylib_cs;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>
/// Feeds raylib's batch with quads whose corners are transformed here, so any rotation, scale or mirror of the
/// command's matrix applies. Everything but meshes goes out as quads: one draw mode keeps the batch long.
/// </summary>
internal static class QuadWriter
{
    public static void Rectangle(in Matrix3x2 transform, Rect rect, float cornerRadius, uint texture, in UvMap uv, (byte R, byte G, byte B, byte A) colour)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (cornerRadius <= 0f)
        {
            Begin(texture, colour, 4);
            Vertex(transform, new Vector2(rect.X, rect.Max.Y), uv);
            Vertex(transform, rect.Min, uv);
            Vertex(transform, new Vector2(rect.Max.X, rect.Y), uv);
            Vertex(transform, rect.Max, uv);
            Rlgl.End();
            return;
        }

        Span<Vector2> outline = stackalloc Vector2[RoundedOutline.MaxPoints];
        var count = RoundedOutline.Write(rect, cornerRadius, RoundedOutline.SegmentsFor(cornerRadius * ScaleOf(transform)), outline);
        var centre = rect.Center;

        // A fan from the centre, two of its triangles per quad.
        Begin(texture, colour, count * 2);
        for (var i = 0; i < count; i += 2)
        {
            Vertex(transform, centre, uv);
            Vertex(transform, outline[i], uv);
            Vertex(transform, outline[i + 1], uv);
            Vertex(transform, outline[(i + 2) % count], uv);
        }

        Rlgl.End();
    }

    /// <summary>A quad from its top-left and bottom-right local corners with explicit texture coordinates.</summary>
    public static void Textured(in Matrix3x2 transform, Vector2 topLeft, Vector2 bottomRight, Vector2 uvTopLeft, Vector2 uvBottomRight, uint texture, (byte R, byte G, byte B, byte A) colour)
    {
        Begin(texture, colour, 4);
        Vertex(transform, topLeft, uvTopLeft);
        Vertex(transform, new Vector2(topLeft.X, bottomRight.Y), new Vector2(uvTopLeft.X, uvBottomRight.Y));
        Vertex(transform, bottomRight, uvBottomRight);
        Vertex(transform, new Vector2(bottomRight.X, topLeft.Y), new Vector2(uvBottomRight.X, uvTopLeft.Y));
        Rlgl.End();
    }

    /// <summary>How many window pixels one local unit covers, on average over both axes.</summary>
    public static float ScaleOf(in Matrix3x2 transform) => MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));

    private static void Begin(uint texture, (byte R, byte G, byte B, byte A) colour, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
    }

    private static void Vertex(in Matrix3x2 transform, Vector2 local, in UvMap uv) => Vertex(transform, local, uv.At(local));

    private static void Vertex(in Matrix3x2 transform, Vector2 local, Vector2 uv)
    {
        var screen = Vector2.Transform(local, transform);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }
}
