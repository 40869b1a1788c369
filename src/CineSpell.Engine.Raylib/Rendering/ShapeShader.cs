using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>
/// The shader for plain colours, square or rounded, worked out per pixel: such a shape is four quads whose corners
/// carry its outline, and each pixel takes as much of the colour as the shape covers of it. Edges come out smooth
/// without multisampling and without the many thin triangles a rounded outline needs. Textures are drawn by raylib's
/// own shader: a software renderer runs every branch of a shader for every pixel, so one shader for both would make
/// each pixel pay for a texture fetch and a distance both.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    /// <summary>The depth of every vertex of a shape without a band.</summary>
    public const float ShapeDepth = 1f;

    // A band's width, in corner radii w, rides in the depth below a shape's: ShapeDepth − BandRange · w / (1 + w),
    // which stays above 0.5 for any width.
    private const float BandRange = 0.45f;

    // Texture coordinates say how far a vertex lies past the straight part of the edge, in corner radii, along both
    // axes: linear within a quarter of the shape. A square plain quad lies well inside everywhere.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragShape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexPosition.z;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
            gl_Position.z = 0.0;
        }
        """;

    // A band leaves out the shape shrunk by its width, which is d's own level line there. A stencil pass keeps only
    // pixels at least half inside, so that a mask's edge is where its shape's edge is.
    private static readonly string Fragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragShape;
        uniform vec4 colDiffuse;
        uniform float minCoverage;
        out vec4 finalColor;
        void main()
        {
            vec2 q = fragTexCoord;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - 1.0;
            float w = max(fwidth(d), 1e-6);
            float s = (1.0 - fragShape) / {{BandRange.ToString("0.0###", CultureInfo.InvariantCulture)}};
            float inner = d + (s / (1.0 - s));
            float coverage = clamp(0.5 - (d / w), 0.0, 1.0) - (s > 0.0001 ? clamp(0.5 - (inner / w), 0.0, 1.0) : 0.0);
            if (coverage <= minCoverage)
            {
                discard;
            }

            finalColor = colDiffuse * fragColor * vec4(1.0, 1.0, 1.0, coverage);
        }
        """;

    private readonly Shader _shader;
    private readonly int _minCoverage;

    /// <summary>The texture coordinates of a vertex of a square plain quad: a corner radius inside every edge.</summary>
    public static readonly System.Numerics.Vector2 Inside = new(-1f, -1f);

    /// <summary>How far below <see cref="ShapeDepth"/> a band <paramref name="width"/> corner radii wide puts its vertices.</summary>
    public static float BandDepth(float width) => width <= 0f ? 0f : BandRange * width / (1f + width);

    public ShapeShader()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        if (!IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The graphics driver did not compile the shape shader.");
        }

        _minCoverage = GetShaderLocation(_shader, "minCoverage");
        SetShaderValue(_shader, _minCoverage, 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Draws plain colours from here on, or textures with raylib's shader; a change draws the batch so far.</summary>
    public void Use(bool shapes)
    {
        if (shapes)
        {
            BeginShaderMode(_shader);
        }
        else
        {
            EndShaderMode();
        }
    }

    /// <summary>Switches between drawing colour and drawing mask shapes into the stencil; the batch so far must be drawn first.</summary>
    public void DrawingMasks(bool masks) => SetShaderValue(_shader, _minCoverage, masks ? 0.5f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => UnloadShader(_shader);
}
