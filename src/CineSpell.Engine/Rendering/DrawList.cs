using System.Numerics;
using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Rendering;

/// <summary>The frame's drawing, back to front. Reused from frame to frame, so a steady frame allocates nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>
    /// The last command that paints the whole canvas in one opaque colour, outside any mask: what comes before it
    /// cannot show, and it is as good as clearing the canvas with its colour. -1 when there is none.
    /// </summary>
    public static int FindBackdrop(ReadOnlySpan<DrawCommand> commands, Vector2 canvasSize)
    {
        var backdrop = -1;
        var depth = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            depth += command.Kind switch { DrawKind.PushMask => 1, DrawKind.PopMask => -1, _ => 0 };
            if (depth == 0 && IsOpaqueCover(command, canvasSize))
            {
                backdrop = i;
            }
        }

        return backdrop;
    }

    /// <summary>Whether both lists draw the same pixels: the same commands in the same order.</summary>
    public bool SameAs(DrawList other) => Commands.SequenceEqual(other.Commands);

    /// <summary>Makes this list a copy of <paramref name="other"/>, keeping its own storage.</summary>
    public void CopyFrom(DrawList other)
    {
        Clear();
        foreach (var command in other.Commands)
        {
            Add(command);
        }
    }

    private static bool IsOpaqueCover(in DrawCommand command, Vector2 canvasSize)
    {
        var transform = command.Transform;
        if (command is not { Kind: DrawKind.Quad, Texture: null, Cutout: false, CornerRadius: <= 0f, Band: <= 0f } || command.Color.A < 1f
            || transform.M12 != 0f || transform.M21 != 0f)
        {
            return false;
        }

        var (a, b) = (Vector2.Transform(command.Rect.Min, transform), Vector2.Transform(command.Rect.Max, transform));
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return min.X <= 0f && min.Y <= 0f && max.X >= canvasSize.X && max.Y >= canvasSize.Y;
    }

    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }

    public void Add(in DrawCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[Count++] = command;
    }

    public void AddQuad(Matrix3x2 transform, Rect rect, Color color, Texture? texture = null, Rect source = default, float cornerRadius = 0, bool cutout = false) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Transform = transform,
            Rect = rect,
            Color = color,
            Texture = texture,
            TextureVersion = texture?.Version ?? 0,
            Source = source,
            CornerRadius = cornerRadius,
            Cutout = cutout,
        });

    /// <summary>A band <paramref name="width"/> wide along the inside of a rounded rectangle's edge, in plain colour.</summary>
    public void AddBand(Matrix3x2 transform, Rect rect, float cornerRadius, float width, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Quad, Transform = transform, Rect = rect, CornerRadius = cornerRadius, Band = width, Color = color });

    public void AddText(Matrix3x2 transform, Rect lineBox, string text, FontWeight weight, float size, Color color) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Transform = transform,
            Rect = lineBox,
            Text = text,
            FontWeight = weight,
            FontSize = size,
            Color = color,
        });

    public void AddMesh(Matrix3x2 transform, Mesh mesh, Color color, Texture? texture = null, bool cutout = false) =>
        Add(new DrawCommand { Kind = DrawKind.Mesh, Transform = transform, Mesh = mesh, MeshVersion = mesh.Version, Color = color, Texture = texture, TextureVersion = texture?.Version ?? 0, Cutout = cutout });

    public void PushMask(Matrix3x2 transform, Rect rect, float cornerRadius) =>
        Add(new DrawCommand { Kind = DrawKind.PushMask, Transform = transform, Rect = rect, CornerRadius = cornerRadius, Color = Color.White });

    public void PopMask() => Add(new DrawCommand { Kind = DrawKind.PopMask });
}
