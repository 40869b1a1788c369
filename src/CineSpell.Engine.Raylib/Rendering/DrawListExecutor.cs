using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Raylib.Text;
using CineSpell.Engine.Rendering;
using Raylib_cs;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>Draws what the model decided, command by command, back to front; it decides nothing itself.</summary>
internal sealed class DrawListExecutor(RaylibFonts fonts) : IDisposable
{
    // Vertices per piece of a long mesh, well inside raylib's batch.
    private const int MeshChunk = 3 * 1024;

    private readonly ShapeShader _shader = new();
    private readonly MaskStencil _stencil = new();
    private readonly BatchOrder _order = new();
    private readonly uint _white = Rlgl.GetTextureIdDefault();
    private DrawCommand[] _masks = new DrawCommand[8];

    /// <summary>Draws the commands over a canvas of <paramref name="canvasSize"/>; the scissor must hold the canvas.</summary>
    public void Execute(ReadOnlySpan<DrawCommand> commands, Matrix3x2 canvasToScreen, Vector2 canvasSize)
    {
        // A screen's own background hides all under it: a clear paints it for a fraction of a quad's cost.
        if (DrawList.FindBackdrop(commands, canvasSize) is >= 0 and var backdrop)
        {
            Gl.Clear(commands[backdrop].Color, Gl.ColorBufferBit);
            commands = commands[(backdrop + 1)..];
        }

        commands = _order.Arrange(commands, canvasToScreen);

        // New glyphs reach their texture before the frame draws from it: a texture changed under queued drawing makes the driver wait.
        foreach (ref readonly var command in commands)
        {
            if (command is { Kind: DrawKind.Text, Text: { Length: > 0 } text, FontSize: > 0f })
            {
                fonts.Chain(command.FontWeight).Prepare(text, PixelSize(command, command.Transform * canvasToScreen));
            }
        }

        // Mirrored transforms turn quads round; every face must show.
        Rlgl.DisableBackfaceCulling();
        _stencil.BeginFrame();
        foreach (ref readonly var command in commands)
        {
            var transform = command.Transform * canvasToScreen;
            switch (command.Kind)
            {
                case DrawKind.Quad:
                    _shader.Use(shapes: command.Texture is null);
                    _stencil.Select(command.Cutout);
                    DrawQuad(command, transform);
                    break;
                case DrawKind.Text:
                    _shader.Use(shapes: false);
                    _stencil.Select(cutout: false);
                    DrawText(command, transform);
                    break;
                case DrawKind.Mesh:
                    _shader.Use(shapes: command.Texture is null);
                    _stencil.Select(command.Cutout);
                    DrawMesh(command, transform);
                    break;
                case DrawKind.PushMask:
                    PushMask(command, transform);
                    break;
                case DrawKind.PopMask:
                    PopMask(canvasToScreen);
                    break;
                default:
                    throw new InvalidOperationException($"Unknown draw command {command.Kind}.");
            }
        }

        Rlgl.DrawRenderBatchActive();
        _stencil.EndFrame();
        _shader.Use(shapes: false);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _shader.Dispose();

    private void DrawQuad(in DrawCommand command, in Matrix3x2 transform)
    {
        if (command.Texture is null)
        {
            QuadWriter.Shape(transform, command.Rect, command.CornerRadius, command.Color.ToBytes(), command.Band);
            return;
        }

        if (RaylibGraphicsDevice.NativeId(command.Texture) is not { } texture)
        {
            return;
        }

        var source = command.Source.Width > 0f && command.Source.Height > 0f ? command.Source : new Rect(0, 0, command.Texture.Width, command.Texture.Height);
        var uv = UvMap.Stretch(command.Rect, source, command.Texture.Width, command.Texture.Height);
        QuadWriter.Rectangle(transform, command.Rect, command.CornerRadius, texture, uv, command.Color.ToBytes());
    }

    private void DrawText(in DrawCommand command, in Matrix3x2 transform)
    {
        if (command.Text is not { Length: > 0 } text || command.FontSize <= 0f)
        {
            return;
        }

        var chain = fonts.Chain(command.FontWeight);
        var pixels = PixelSize(command, transform);
        var colour = command.Color.ToBytes();
        var size = command.FontSize;
        var top = command.Rect.Max.Y;
        var pen = command.Rect.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = chain.Find(rune.Value);
            if (glyph.Face?.Sprite(glyph.Codepoint, pixels) is { } sprite)
            {
                var topLeft = new Vector2(pen + (sprite.Left * size), top - (sprite.Top * size));
                var bottomRight = topLeft + new Vector2(sprite.Width * size, -sprite.Height * size);
                QuadWriter.Textured(transform, topLeft, bottomRight, sprite.UvTopLeft, sprite.UvBottomRight, sprite.Texture, colour);
            }

            pen += glyph.Advance * size;
        }
    }

    /// <summary>How tall the text is on screen: its glyphs are drawn from pictures rasterised near that size.</summary>
    private static float PixelSize(in DrawCommand command, in Matrix3x2 transform) => command.FontSize * QuadWriter.ScaleOf(transform);

    private void DrawMesh(in DrawCommand command, in Matrix3x2 transform)
    {
        if (command.Mesh is not { TriangleCount: > 0 } mesh)
        {
            return;
        }

        var plain = command.Texture is null;
        var texture = plain ? _white : RaylibGraphicsDevice.NativeId(command.Texture);
        if (texture is not { } textureId)
        {
            return;
        }

        var tint = command.Color;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var count = mesh.TriangleCount * 3;
        for (var start = 0; start < count; start += MeshChunk)
        {
            var end = Math.Min(count, start + MeshChunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < end; i++)
            {
                var vertex = vertices[indices[i]];
                Rlgl.Color4ub(Tint(vertex.R, tint.R), Tint(vertex.G, tint.G), Tint(vertex.B, tint.B), Tint(vertex.A, tint.A));
                var screen = Vector2.Transform(vertex.Position, transform);
                if (plain)
                {
                    QuadWriter.Inside(screen);
                }
                else
                {
                    Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                    QuadWriter.Plain(screen);
                }
            }

            Rlgl.End();
        }
    }

    private static byte Tint(byte channel, float factor) => (byte)MathF.Round(channel * Math.Clamp(factor, 0f, 1f));

    private void PushMask(in DrawCommand command, in Matrix3x2 transform)
    {
        if (_stencil.Depth == _masks.Length)
        {
            Array.Resize(ref _masks, _masks.Length * 2);
        }

        _masks[_stencil.Depth] = command;
        DrawMaskShape(command, transform, entering: true);
    }

    private void PopMask(in Matrix3x2 canvasToScreen)
    {
        if (_stencil.Depth == 0)
        {
            return;
        }

        var mask = _masks[_stencil.Depth - 1];
        DrawMaskShape(mask, mask.Transform * canvasToScreen, entering: false);
    }

    private void DrawMaskShape(in DrawCommand mask, in Matrix3x2 transform, bool entering)
    {
        // Both ends of the shape draw the batch so far, so the switch of pass applies to the shape alone.
        _shader.Use(shapes: true);
        _stencil.BeginShape(entering);
        _shader.DrawingMasks(true);
        QuadWriter.Shape(transform, mask.Rect, mask.CornerRadius, (255, 255, 255, 255));
        _stencil.EndShape(entering);
        _shader.DrawingMasks(false);
    }
}
