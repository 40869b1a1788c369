using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    private static readonly Rect Box = new(0, 0, 10, 10);
    private static readonly Rect Canvas = new(0, 0, 100, 200);

    private readonly Mesh _mesh = new();
    private static readonly Texture SharedTexture = new(4, 4);

    public static TheoryData<string, Action<DrawList, Mesh>> Changes => new()
    {
        { "new pixels in the same texture", (_, _) => SharedTexture.MarkUpdated() },
        { "a colour", (list, _) => list.AddQuad(Matrix3x2.Identity, Box, Color.White) },
        { "a position", (list, _) => list.AddQuad(Matrix3x2.CreateTranslation(0.25f, 0), Box, Color.Black) },
        { "another texture", (list, _) => list.AddQuad(Matrix3x2.Identity, Box, Color.Black, new Texture(4, 4)) },
        { "a text", (list, _) => list.AddText(Matrix3x2.Identity, Box, "Frozen", FontWeight.Regular, 20, Color.Black) },
        { "a mesh rebuilt in place", (_, mesh) => mesh.AddTriangle(0, 1, 2) },
        { "one more command", (list, _) => list.PopMask() },
    };

    [Fact]
    public void Lists_of_the_same_drawing_are_the_same_even_with_texts_built_anew()
    {
        var (first, second) = (new DrawList(), new DrawList());
        Draw(first, "Up");
        Draw(second, string.Concat("U", "p"));

        Assert.True(first.SameAs(second));

        var copy = new DrawList();
        copy.CopyFrom(first);
        Assert.True(copy.SameAs(first));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_what_is_drawn_makes_a_list_differ(string change, Action<DrawList, Mesh> alter)
    {
        var shown = new DrawList();
        Draw(shown, "Up");
        var next = new DrawList();
        alter(next, _mesh);
        Draw(next, "Up");

        Assert.False(next.SameAs(shown), change);
    }

    public static TheoryData<string, Action<DrawList>, int> Backdrops => new()
    {
        { "a full-canvas opaque quad, the last of two", list => { Cover(list); list.AddQuad(Matrix3x2.Identity, Box, Color.Black); Cover(list); }, 2 },
        { "one larger than the canvas", list => list.AddQuad(Matrix3x2.CreateTranslation(-10, -10), new Rect(0, 0, 200, 300), Color.Black), 0 },
        { "none: see-through", list => list.AddQuad(Matrix3x2.Identity, Canvas, Color.Black.WithAlpha(0.5f)), -1 },
        { "none: rounded", list => list.AddQuad(Matrix3x2.Identity, Canvas, Color.Black, cornerRadius: 4), -1 },
        { "none: textured", list => list.AddQuad(Matrix3x2.Identity, Canvas, Color.Black, new Texture(4, 4)), -1 },
        { "none: turned", list => list.AddQuad(Matrix3x2.CreateRotation(0.1f), new Rect(-500, -500, 1000, 1000), Color.Black), -1 },
        { "none: short of the canvas", list => list.AddQuad(Matrix3x2.Identity, new Rect(0, 0, 100, 199), Color.Black), -1 },
        { "none: inside a mask", list => { list.PushMask(Matrix3x2.Identity, Canvas, 0); Cover(list); list.PopMask(); }, -1 },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void The_backdrop_is_the_last_opaque_plain_quad_over_the_whole_canvas_outside_masks(string name, Action<DrawList> draw, int expected)
    {
        var list = new DrawList();
        draw(list);

        Assert.True(expected == DrawList.FindBackdrop(list.Commands, Canvas.Size), name);
    }

    private static void Cover(DrawList list) => list.AddQuad(Matrix3x2.Identity, Canvas, Color.Black);

    private void Draw(DrawList list, string text)
    {
        list.AddQuad(Matrix3x2.Identity, Box, Color.Black, SharedTexture);
        list.AddText(Matrix3x2.Identity, Box, text, FontWeight.Bold, 20, Color.Black);
        list.AddMesh(Matrix3x2.Identity, _mesh, Color.Black);
    }
}
