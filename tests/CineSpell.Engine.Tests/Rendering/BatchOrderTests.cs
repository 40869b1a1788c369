using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Tests.Rendering;

public sealed class BatchOrderTests
{
    private static readonly Texture Picture = new(4, 4);

    [Fact]
    public void A_row_of_lettered_tiles_draws_as_two_runs_tiles_first()
    {
        var list = new DrawList();
        for (var tile = 0; tile < 5; tile++)
        {
            var at = Matrix3x2.CreateTranslation(tile * 60, 0);
            list.AddQuad(at, new Rect(0, 0, 50, 50), Color.White, cornerRadius: 8);
            list.AddText(at, new Rect(15, 10, 20, 30), ((char)('A' + tile)).ToString(), FontWeight.Bold, 24, Color.Black);
        }

        var ordered = new BatchOrder().Arrange(list.Commands, Matrix3x2.Identity).ToArray();

        Assert.Equal([DrawKind.Quad, DrawKind.Quad, DrawKind.Quad, DrawKind.Quad, DrawKind.Quad, DrawKind.Text, DrawKind.Text, DrawKind.Text, DrawKind.Text, DrawKind.Text],
            ordered.Select(c => c.Kind));
        Assert.Equal("ABCDE", string.Concat(ordered.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text)));
    }

    public static TheoryData<string, Action<DrawList>> KeptInOrder => new()
    {
        { "a shape over a text it overlaps", list =>
            {
                list.AddQuad(Matrix3x2.Identity, new Rect(0, 0, 50, 50), Color.White);
                list.AddText(Matrix3x2.Identity, new Rect(0, 0, 50, 20), "Up", FontWeight.Regular, 20, Color.Black);
                list.AddQuad(Matrix3x2.Identity, new Rect(10, 10, 50, 50), Color.White);
            }
        },
        { "a shape just past a glyph's reach", list =>
            {
                list.AddQuad(Matrix3x2.Identity, new Rect(0, 0, 50, 50), Color.White);
                list.AddText(Matrix3x2.Identity, new Rect(0, 0, 50, 20), "Up", FontWeight.Regular, 20, Color.Black);
                list.AddQuad(Matrix3x2.Identity, new Rect(55, 0, 20, 20), Color.White);
            }
        },
        { "a shape that a turned picture reaches", list =>
            {
                list.AddQuad(Matrix3x2.Identity, new Rect(0, 0, 10, 10), Color.White);
                list.AddQuad(Matrix3x2.CreateRotation(MathF.PI / 4), new Rect(0, 0, 100, 10), Color.White, Picture);
                list.AddQuad(Matrix3x2.Identity, new Rect(40, 60, 10, 10), Color.White);
            }
        },
        { "a shape inside a mask", list =>
            {
                list.AddQuad(Matrix3x2.Identity, new Rect(0, 0, 10, 10), Color.White);
                list.PushMask(Matrix3x2.Identity, new Rect(0, 100, 100, 100), 0);
                list.AddQuad(Matrix3x2.Identity, new Rect(0, 100, 10, 10), Color.White, Picture);
                list.AddQuad(Matrix3x2.Identity, new Rect(50, 150, 10, 10), Color.White);
                list.PopMask();
            }
        },
        { "a cut-out shape", list =>
            {
                list.AddQuad(Matrix3x2.Identity, new Rect(0, 0, 10, 10), Color.White);
                list.AddQuad(Matrix3x2.Identity, new Rect(20, 0, 10, 10), Color.White, cutout: true);
            }
        },
    };

    [Theory]
    [MemberData(nameof(KeptInOrder))]
    public void Nothing_moves_past_what_it_may_touch(string drawing, Action<DrawList> draw)
    {
        var list = new DrawList();
        draw(list);

        Assert.True(list.Commands.SequenceEqual(new BatchOrder().Arrange(list.Commands, Matrix3x2.Identity)), drawing);
    }

    [Fact]
    public void Any_drawing_keeps_the_order_of_all_that_overlaps_and_of_its_masks()
    {
        var random = new Random(1895);
        var order = new BatchOrder();
        var moved = 0;
        for (var round = 0; round < 50; round++)
        {
            var list = new DrawList();
            var depth = 0;
            for (var i = 0; i < 120; i++)
            {
                var rect = new Rect(random.Next(0, 500), random.Next(0, 900), random.Next(1, 120), random.Next(1, 80));
                var tag = Color.White.WithAlpha(i / 1000f); // tells equal commands apart
                switch (random.Next(8))
                {
                    case 0 when depth < 3:
                        list.PushMask(Matrix3x2.Identity, rect, 4);
                        depth++;
                        break;
                    case 1 when depth > 0:
                        list.Add(new DrawCommand { Kind = DrawKind.PopMask, Color = tag });
                        depth--;
                        break;
                    case 2 or 3:
                        list.AddText(Matrix3x2.Identity, rect, "Ab", FontWeight.Regular, 12, tag);
                        break;
                    case 4:
                        list.AddQuad(Matrix3x2.Identity, rect, tag, Picture);
                        break;
                    default:
                        list.AddQuad(Matrix3x2.Identity, rect, tag, cornerRadius: 6, cutout: depth > 0 && random.Next(4) == 0);
                        break;
                }
            }

            var input = list.Commands.ToArray();
            var output = order.Arrange(input, Matrix3x2.CreateScale(1.5f)).ToArray();
            var place = output.Select((command, at) => (command, at)).ToDictionary(p => p.command, p => p.at);

            Assert.Equal(input.Length, place.Count);
            moved += input.SequenceEqual(output) ? 0 : 1;
            for (var i = 0; i < input.Length; i++)
            {
                for (var j = i + 1; j < input.Length; j++)
                {
                    if (IsMask(input[i]) || IsMask(input[j]) || Touch(input[i], input[j]))
                    {
                        Assert.True(place[input[i]] < place[input[j]], $"round {round}: {input[i]} came after {input[j]}");
                    }
                }
            }
        }

        Assert.True(moved > 25, $"only {moved} of 50 drawings were regrouped at all");
    }

    private static bool IsMask(DrawCommand command) => command.Kind is DrawKind.PushMask or DrawKind.PopMask;

    // What a glyph may reach past its line box, at most.
    private static bool Touch(DrawCommand a, DrawCommand b) => Reach(a).Overlaps(Reach(b));

    private static Span Reach(DrawCommand command)
    {
        var margin = command.Kind == DrawKind.Text ? command.FontSize / 2f : 0f;
        return new Span(command.Rect.Min - new Vector2(margin), command.Rect.Max + new Vector2(margin));
    }

    private readonly record struct Span(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Span other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }
}
