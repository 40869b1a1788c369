using System.Numerics;
using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Rendering;

/// <summary>
/// Orders a frame's commands so that those drawn the same way (sampling a texture or not, cut out or not) run
/// together: a command moves back to join an earlier run of its kind when nothing listed in between overlaps it, so
/// the pixels come out the same. A row of tiles with letters on them is two runs, not two per tile: each change of
/// kind costs the renderer a draw of the batch so far. Masks stay where they are and nothing crosses them.
/// </summary>
public sealed class BatchOrder
{
    // Runs looked back over: enough for the shapes and texts that interleave on a screen, few enough to stay cheap.
    private const int Lookback = 8;

    // Shapes and textures reach past their rectangles by a pixel or so of smoothing; glyphs past their line box.
    private const float EdgeMargin = 2f;
    private const float TextMargin = 0.5f;

    private int[] _runOf = new int[256];
    private Run[] _runs = new Run[64];
    private int[] _starts = new int[65];
    private DrawCommand[] _ordered = new DrawCommand[256];

    /// <summary>
    /// The commands reordered; <paramref name="toScreen"/> takes their canvas to window pixels, where overlaps are
    /// judged. The result lives until the next call.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Arrange(ReadOnlySpan<DrawCommand> commands, Matrix3x2 toScreen)
    {
        Grow(ref _runOf, commands.Length);
        Grow(ref _ordered, commands.Length);
        var runCount = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind is DrawKind.PushMask or DrawKind.PopMask)
            {
                _runOf[i] = Open(ref runCount, new Run(Key: -1, default));
                continue;
            }

            var key = KeyOf(command);
            var bounds = BoundsOf(command, command.Transform * toScreen);
            var target = -1;
            for (var r = runCount - 1; r >= 0 && r >= runCount - Lookback && _runs[r].Key >= 0; r--)
            {
                if (_runs[r].Key == key)
                {
                    target = r;
                    break;
                }

                if (_runs[r].Bounds.Overlaps(bounds))
                {
                    break;
                }
            }

            if (target < 0)
            {
                target = Open(ref runCount, new Run(key, bounds));
            }
            else
            {
                _runs[target] = _runs[target] with { Bounds = _runs[target].Bounds.Union(bounds) };
            }

            _runOf[i] = target;
        }

        // Run by run, each in the order listed.
        Grow(ref _starts, runCount + 1);
        Array.Clear(_starts, 0, runCount + 1);
        for (var i = 0; i < commands.Length; i++)
        {
            _starts[_runOf[i] + 1]++;
        }

        for (var r = 0; r < runCount; r++)
        {
            _starts[r + 1] += _starts[r];
        }

        for (var i = 0; i < commands.Length; i++)
        {
            _ordered[_starts[_runOf[i]]++] = commands[i];
        }

        return _ordered.AsSpan(0, commands.Length);
    }

    private static int KeyOf(in DrawCommand command) =>
        (command.Kind == DrawKind.Text || command.Texture is not null ? 1 : 0) | (command.Cutout ? 2 : 0);

    private static Box BoundsOf(in DrawCommand command, in Matrix3x2 transform)
    {
        var rect = command.Rect;
        if (command.Kind == DrawKind.Mesh)
        {
            rect = MeshBounds(command.Mesh);
        }
        else if (command.Kind == DrawKind.Text)
        {
            var margin = new Vector2(command.FontSize * TextMargin);
            rect = new Rect(rect.Min - margin, rect.Size + (2f * margin));
        }

        var box = Box.Of(Vector2.Transform(rect.Min, transform));
        box = box.Union(Box.Of(Vector2.Transform(rect.Max, transform)));
        box = box.Union(Box.Of(Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), transform)));
        box = box.Union(Box.Of(Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), transform)));
        return box.Grown(EdgeMargin);
    }

    private static Rect MeshBounds(Mesh? mesh)
    {
        if (mesh is not { VertexCount: > 0 })
        {
            return default;
        }

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            (min, max) = (Vector2.Min(min, vertices[i].Position), Vector2.Max(max, vertices[i].Position));
        }

        return new Rect(min, max - min);
    }

    private int Open(ref int runCount, Run run)
    {
        Grow(ref _runs, runCount + 1);
        _runs[runCount] = run;
        return runCount++;
    }

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            Array.Resize(ref array, Math.Max(length, array.Length * 2));
        }
    }

    /// <summary>The commands of one kind drawn together, and the window pixels they may touch; masks have key -1.</summary>
    private readonly record struct Run(int Key, Box Bounds);

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public static Box Of(Vector2 point) => new(point, point);

        public Box Union(Box other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

        public Box Grown(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

        public bool Overlaps(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }
}
