using System.Numerics;
using CineSpell.Engine.Mathematics;
using Raylib_cs;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>
/// Feeds raylib's batch with quads whose corners are transformed here, so any rotation, scale or mirror of the
/// command's matrix applies. Everything but meshes goes out as quads: one draw mode keeps the batch long. Rounded
/// and turned edges are smoothed: a plain colour's by <see cref="ShapeShader"/> from four quads, a texture's by a
/// pixel-wide band round the edge that fades out.
/// </summary>
internal static class QuadWriter
{
    // Edges are smoothed by a band this wide (in window pixels) that fades from the colour to nothing, half inside
    // the shape and half outside, instead of sampling every pixel four times.
    private const float FringePixels = 1f;

    /// <summary>
    /// A rectangle in plain colour, square or rounded, turned or not, for <see cref="ShapeShader"/>. It samples no
    /// texture, so it joins the batch under whatever texture is bound.
    /// </summary>
    /// <param name="band">The width of a band along the inside of the edge to draw instead of the whole shape; 0 fills it.</param>
    public static void Shape(in Matrix3x2 transform, Rect rect, float cornerRadius, (byte R, byte G, byte B, byte A) colour, float band = 0f)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (cornerRadius <= 0f && band <= 0f && IsAxisAligned(transform))
        {
            Begin(null, colour, 4);
            Flat(transform, new Vector2(rect.X, rect.Max.Y));
            Flat(transform, rect.Min);
            Flat(transform, new Vector2(rect.Max.X, rect.Y));
            Flat(transform, rect.Max);
            Rlgl.End();
            return;
        }

        // A shape shrunk within a pixel (a tile tweening away) would only smudge it.
        var scale = ScaleOf(transform);
        if (rect.Width * scale < 1f && rect.Height * scale < 1f)
        {
            return;
        }

        // Half a pixel of rounding at least, so that a turned square edge fades over a pixel too. Each quarter reaches
        // a pixel past the edge, where the fade ends; past the straight part, distances grow linearly within it.
        var pixel = 1f / scale;
        var half = rect.Size / 2f;
        var radius = MathF.Min(MathF.Max(cornerRadius, pixel / 2f), MathF.Min(half.X, half.Y));
        var straight = (half - new Vector2(radius)) / radius;
        var reach = (half + new Vector2(pixel)) / radius;
        var centre = rect.Center;
        var extent = half + new Vector2(pixel);
        var depth = ShapeShader.ShapeDepth - ShapeShader.BandDepth(band / radius);
        Begin(null, colour, 16);
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var sign = new Vector2(quarter is 0 or 3 ? 1f : -1f, quarter < 2 ? 1f : -1f);
            ShapeVertex(transform, centre, -straight, depth);
            ShapeVertex(transform, centre + (new Vector2(extent.X, 0f) * sign), new Vector2(reach.X, 0f) - straight, depth);
            ShapeVertex(transform, centre + (extent * sign), reach - straight, depth);
            ShapeVertex(transform, centre + (new Vector2(0f, extent.Y) * sign), new Vector2(0f, reach.Y) - straight, depth);
        }

        Rlgl.End();
    }

    public static void Rectangle(in Matrix3x2 transform, Rect rect, float cornerRadius, uint texture, in UvMap uv, (byte R, byte G, byte B, byte A) colour)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // A square-cornered quad on the pixel grid has crisp edges already: two triangles are all it needs.
        if (cornerRadius <= 0f && IsAxisAligned(transform))
        {
            Begin(texture, colour, 4);
            Vertex(transform, new Vector2(rect.X, rect.Max.Y), uv);
            Vertex(transform, rect.Min, uv);
            Vertex(transform, new Vector2(rect.Max.X, rect.Y), uv);
            Vertex(transform, rect.Max, uv);
            Rlgl.End();
            return;
        }

        var scale = ScaleOf(transform);
        var inset = Math.Min(FringePixels / 2f / scale, MathF.Min(rect.Width, rect.Height) / 2f);

        // A corner at least as round as the inset keeps the inset outline's corners where they belong.
        cornerRadius = MathF.Max(cornerRadius, inset);
        Span<Vector2> outline = stackalloc Vector2[RoundedOutline.MaxPoints];
        Span<Vector2> normals = stackalloc Vector2[RoundedOutline.MaxPoints];
        var count = RoundedOutline.Write(rect, cornerRadius, RoundedOutline.SegmentsFor(cornerRadius * scale), outline, normals);
        for (var i = 0; i < count; i++)
        {
            outline[i] -= normals[i] * inset;
        }

        // Inside: bands across from the left side to the right one, wide and low, each pixel covered once.
        var half = count / 2;
        Begin(texture, colour, (half - 1) * 4);
        for (var k = 0; k < half - 1; k++)
        {
            Vertex(transform, outline[count - 1 - k], uv, rect);
            Vertex(transform, outline[k], uv, rect);
            Vertex(transform, outline[k + 1], uv, rect);
            Vertex(transform, outline[count - 2 - k], uv, rect);
        }

        Rlgl.End();

        // Round the edge: from the colour at the inset outline to clear as far outside the true edge.
        var clear = (colour.R, colour.G, colour.B, (byte)0);
        var outer = 2f * inset;
        Begin(texture, colour, count * 4);
        for (var i = 0; i < count; i++)
        {
            var next = (i + 1) % count;
            Shade(colour);
            Vertex(transform, outline[i], uv, rect);
            Shade(clear);
            Vertex(transform, outline[i] + (normals[i] * outer), uv, rect);
            Vertex(transform, outline[next] + (normals[next] * outer), uv, rect);
            Shade(colour);
            Vertex(transform, outline[next], uv, rect);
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

    /// <summary>A vertex at a screen position for raylib's shader, which samples and tints.</summary>
    public static void Plain(Vector2 screen) => Rlgl.Vertex3f(screen.X, screen.Y, 0f);

    /// <summary>A vertex at a screen position inside a plain shape, for <see cref="ShapeShader"/>.</summary>
    public static void Inside(Vector2 screen)
    {
        Rlgl.TexCoord2f(ShapeShader.Inside.X, ShapeShader.Inside.Y);
        Rlgl.Vertex3f(screen.X, screen.Y, ShapeShader.ShapeDepth);
    }

    /// <summary>How many window pixels one local unit covers, on average over both axes.</summary>
    public static float ScaleOf(in Matrix3x2 transform) => MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));

    private static void Begin(uint? texture, (byte R, byte G, byte B, byte A) colour, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        if (texture is { } id)
        {
            Rlgl.SetTexture(id);
        }

        Rlgl.Begin(DrawMode.Quads);
        Shade(colour);
    }

    private static bool IsAxisAligned(in Matrix3x2 transform) =>
        (transform.M12 == 0f && transform.M21 == 0f) || (transform.M11 == 0f && transform.M22 == 0f);

    private static void Shade((byte R, byte G, byte B, byte A) colour) => Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);

    private static void Vertex(in Matrix3x2 transform, Vector2 local, in UvMap uv) => Vertex(transform, local, uv.At(local));

    // The fringe reaches past the rectangle; its texels come from the rectangle's own edge.
    private static void Vertex(in Matrix3x2 transform, Vector2 local, in UvMap uv, Rect rect) =>
        Vertex(transform, local, uv.At(Vector2.Clamp(local, rect.Min, rect.Max)));

    private static void Vertex(in Matrix3x2 transform, Vector2 local, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Plain(Vector2.Transform(local, transform));
    }

    private static void Flat(in Matrix3x2 transform, Vector2 local) => Inside(Vector2.Transform(local, transform));

    private static void ShapeVertex(in Matrix3x2 transform, Vector2 local, Vector2 pastStraight, float depth)
    {
        var screen = Vector2.Transform(local, transform);
        Rlgl.TexCoord2f(pastStraight.X, pastStraight.Y);
        Rlgl.Vertex3f(screen.X, screen.Y, depth);
    }
}
