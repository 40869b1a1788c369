using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using static CineSpell.Engine.Raylib.Tests.Scenery;

namespace CineSpell.Engine.Raylib.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class DrawListExecutorTests : IDisposable
{
    private static readonly Dictionary<string, Color> _colours = new()
    {
        ["backdrop"] = Backdrop,
        ["red"] = Color.FromHex("#E61A1A"),
        ["green"] = Color.FromHex("#1ACC33"),
        ["blue"] = Color.FromHex("#1A33E6"),
        ["yellow"] = Color.FromHex("#F2D91A"),
        ["orange"] = Color.FromHex("#FF8000"),
        ["violet"] = Color.FromHex("#8020E0"),
        ["teal"] = Color.FromHex("#10A0A0"),
        ["shade"] = Color.FromHex("#602060"),
    };

    private readonly WindowFixture _window;
    private readonly Texture _quadrants;
    private readonly FrameCapture _capture;

    public DrawListExecutorTests(WindowFixture window)
    {
        _window = window;

        // Two by two texels, rows from the top: red green / blue yellow.
        _quadrants = window.Backend.Graphics.CreateTexture(2, 2, [.. Bytes("red"), .. Bytes("green"), .. Bytes("blue"), .. Bytes("yellow")]);
        _capture = window.Show(scene => scene.Add(BuildScene(Sprite.Whole("quadrants", _quadrants))), "shapes");
    }

    public static TheoryData<string, float, float, string> Quads => new()
    {
        { "plain quad", 70, 870, "red" },
        { "rounded quad's middle", 190, 870, "green" },
        { "rounded quad's straight edge", 143, 870, "green" },
        { "rounded quad's corner", 143, 823, "backdrop" },
        { "texture's top left", 285, 895, "red" },
        { "texture's top right", 335, 895, "green" },
        { "texture's bottom left", 285, 845, "blue" },
        { "texture's bottom right", 335, 845, "yellow" },
        { "rounded texture's corner", 383, 917, "backdrop" },
        { "rounded texture's top left", 405, 895, "red" },
        { "mirrored texture's top left", 275, 280, "green" },
        { "mirrored texture's top right", 325, 280, "red" },
        { "texture turned a quarter left, top left", 415, 280, "green" },
        { "texture turned a quarter left, bottom left", 415, 230, "red" },
        { "radial fill's swept half", 140, 255, "yellow" },
        { "radial fill's unswept half", 50, 255, "backdrop" },
        { "rounded quad shrunk far below a pixel", 480, 100, "backdrop" },
        { "band's left side", 190, 650, "blue" },
        { "band's top side", 235, 695, "blue" },
        { "inside the band", 235, 650, "backdrop" },
        { "outside the band's rounded corner", 187, 602, "backdrop" },
    };

    public static TheoryData<string, float, float, string> Masks => new()
    {
        { "inside the mask", 95, 675, "orange" },
        { "left of the mask, on the child", 10, 675, "backdrop" },
        { "right of the mask, on the child", 195, 675, "backdrop" },
        { "turned mask's middle", 400, 690, "violet" },
        { "past the unturned square, inside the turned one", 480, 690, "violet" },
        { "inside the unturned square, outside the turned one", 460, 750, "backdrop" },
        { "where the turned mask's corner is rounded off", 495, 690, "backdrop" },
        { "inside both nested masks", 130, 490, "teal" },
        { "inside the outer nested mask only", 60, 420, "backdrop" },
        { "inside the inner nested mask only", 210, 570, "backdrop" },
        { "in the cutout's hole", 375, 470, "backdrop" },
        { "round the hole, inside the outer mask", 270, 470, "shade" },
        { "on the cutout, outside the outer mask", 210, 470, "backdrop" },
    };

    [WindowTheory]
    [MemberData(nameof(Quads))]
    public void Quads_and_meshes_land_where_the_model_put_them(string where, float x, float y, string colour) =>
        AssertColour(where, x, y, colour);

    [WindowTheory]
    [MemberData(nameof(Masks))]
    public void Masks_clip_and_cutouts_show_what_is_behind_them(string where, float x, float y, string colour) =>
        AssertColour(where, x, y, colour);

    [WindowFact]
    public void The_canvas_is_letterboxed_into_the_window_and_drawn_to_its_edges()
    {
        Assert.Equal((540, 960), (_capture.Width, _capture.Height));
        Assert.True(Near(_capture.PixelAt(0, 959), Backdrop));
        Assert.True(Near(_capture.PixelAt(539, 0), Backdrop));
    }

    public void Dispose() => _window.Backend.Graphics.ReleaseTexture(_quadrants);

    private static GameObject BuildScene(Sprite quadrants) => Canvas(
        At("Plain", 20, 820, 100, 100, new Image { Color = _colours["red"] }),
        At("Rounded", 140, 820, 100, 100, new Image { Color = _colours["green"], CornerRadius = 30 }),
        At("Textured", 260, 820, 100, 100, new Image { Sprite = quadrants }),
        At("Rounded texture", 380, 820, 100, 100, new Image { Sprite = quadrants, CornerRadius = 40 }),
        At("Mask", 20, 600, 150, 150, new Image(), new Mask { ShowMaskGraphic = false }, At("Clipped", -50, -50, 250, 250, new Image { Color = _colours["orange"] })),
        Centred("Turned mask", 400, 690, 140, 140, rotation: 45, Vector2.One, new Image { CornerRadius = 20 }, new Mask { ShowMaskGraphic = false }, At("Clipped", -100, -100, 340, 340, new Image { Color = _colours["violet"] })),
        At("Outer", 20, 380, 150, 150, new Image(), new Mask { ShowMaskGraphic = false }, At("Inner", 75, 75, 150, 150, new Image(), new Mask { ShowMaskGraphic = false }, At("Clipped", -200, -200, 600, 600, new Image { Color = _colours["teal"] }))),
        At("Outer", 250, 380, 250, 180, new Image(), new Mask { ShowMaskGraphic = false }, At("Hole", 75, 40, 100, 100, new Image(), new Mask { ShowMaskGraphic = false }, At("Shade", -150, -100, 400, 300, new CutoutImage { Color = _colours["shade"] }))),
        At("Radial", 20, 180, 150, 150, new Image { Color = _colours["yellow"], Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0.5f }),
        Centred("Mirrored", 300, 255, 100, 100, rotation: 0, new Vector2(-1, 1), new Image { Sprite = quadrants }),
        Centred("Turned", 440, 255, 100, 100, rotation: 90, Vector2.One, new Image { Sprite = quadrants }),
        Centred("Shrunk", 480, 100, 100, 100, rotation: 30, new Vector2(0.001f), new Image { Color = _colours["red"], CornerRadius = 30 }),
        At("Band", 185, 600, 100, 100, new Band { Color = _colours["blue"] }));

    private static GameObject Centred(string name, float x, float y, float width, float height, float rotation, Vector2 scale, params object[] content)
    {
        var gameObject = At(name, x, y, width, height, content);
        gameObject.Transform.Pivot = new Vector2(0.5f, 0.5f);
        gameObject.Transform.LocalRotation = rotation;
        gameObject.Transform.LocalScale = scale;
        return gameObject;
    }

    private static byte[] Bytes(string colour)
    {
        var (r, g, b, a) = _colours[colour].ToBytes();
        return [r, g, b, a];
    }

    private void AssertColour(string where, float x, float y, string colour)
    {
        var actual = _window.Pixel(_capture, x, y);
        Assert.True(Near(actual, _colours[colour]), $"{where} at ({x}, {y}) should be {colour}, is {actual}.");
    }

    /// <summary>A band 10 units wide along the inside of its rectangle, with corners of radius 20.</summary>
    private sealed class Band : Graphic
    {
        protected override void Draw(DrawList drawList, in GraphicContext context) =>
            drawList.AddBand(context.Transform, context.Rect, 20, 10, Color);
    }

    /// <summary>Drawn only outside the mask it sits in, as a highlight's shade is.</summary>
    private sealed class CutoutImage : Image
    {
        protected override bool IsCutout => true;
    }
}
