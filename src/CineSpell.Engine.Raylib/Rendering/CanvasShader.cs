using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>
/// raylib's shader plus plain rounded rectangles worked out per pixel: such a shape is four quads whose corners carry
/// its outline, and each pixel takes as much of the colour as the shape covers of it. Edges come out smooth without
/// multisampling and without the many thin triangles a rounded outline needs, both dear to a software renderer.
/// </summary>
internal sealed class CanvasShader : IDisposable
{
    /// <summary>The depth of a vertex of a plain colour with square corners: it is drawn without sampling a texture.</summary>
    public const float FlatDepth = 2f;

    /// <summary>
    /// The depth of a vertex of a rounded or turned shape in plain colour, whose texture coordinates say how far it lies
    /// past the straight part of the edge, in corner radii, along both axes: linear within a quarter of the shape.
    /// </summary>
    public const float ShapeDepth = 1f;

    // A band's width, in corner radii w, rides in the depth below a shape's: ShapeDepth − BandRange · w / (1 + w),
    // which stays above 0.5 for any width.
    private const float BandRange = 0.45f;

    // Any other vertex has depth 0, and its texture is sampled and tinted as raylib's own shader does.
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

    // A stencil pass keeps only pixels at least half inside, so that a mask's edge is where its shape's edge is.
    private static readonly string Fragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragShape;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float minCoverage;
        out vec4 finalColor;
        void main()
        {
            if (fragShape > 1.5)
            {
                finalColor = colDiffuse * fragColor;
                return;
            }

            if (fragShape > 0.5)
            {
                vec2 q = fragTexCoord;
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - 1.0;
                float w = fwidth(d);
                float coverage = w > 0.0 ? clamp(0.5 - (d / w), 0.0, 1.0) : float(d <= 0.0);

                // A band leaves out the shape shrunk by its width, which is d's own level line there.
                float s = (1.0 - fragShape) / {{BandRange.ToString("0.0###", CultureInfo.InvariantCulture)}};
                if (s > 0.0001)
                {
                    float inner = d + (s / (1.0 - s));
                    coverage -= w > 0.0 ? clamp(0.5 - (inner / w), 0.0, 1.0) : float(inner <= 0.0);
                }
                if (coverage <= minCoverage)
                {
                    discard;
                }

                finalColor = colDiffuse * fragColor * vec4(1.0, 1.0, 1.0, coverage);
                return;
            }

            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _minCoverage;

    /// <summary>How far below <see cref="ShapeDepth"/> a band <paramref name="width"/> corner radii wide puts its vertices.</summary>
    public static float BandDepth(float width) => width <= 0f ? 0f : BandRange * width / (1f + width);

    public CanvasShader()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        if (!IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The graphics driver did not compile the canvas shader.");
        }

        _minCoverage = GetShaderLocation(_shader, "minCoverage");
    }

    public void Begin()
    {
        BeginShaderMode(_shader);
        DrawingMasks(false);
    }

    /// <summary>Switches between drawing colour and drawing mask shapes into the stencil; the batch so far must be drawn first.</summary>
    public void DrawingMasks(bool masks) => SetShaderValue(_shader, _minCoverage, masks ? 0.5f : 0f, ShaderUniformDataType.Float);

    public static void End() => EndShaderMode();

    public void Dispose() => UnloadShader(_shader);
}
