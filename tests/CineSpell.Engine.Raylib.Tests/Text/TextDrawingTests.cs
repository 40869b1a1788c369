using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.UI;
using static CineSpell.Engine.Raylib.Tests.Scenery;

namespace CineSpell.Engine.Raylib.Tests.Text;

[Collection(WindowCollection.Name)]
public sealed class TextDrawingTests
{
    private const float Width = 500;
    private const float Height = 90;

    private readonly WindowFixture _window;

    public TextDrawingTests(WindowFixture window) => _window = window;

    public static TheoryData<string, FontWeight, float, float, float> Lines => new()
    {
        { "Hello Wörld, ¿qué tal?", FontWeight.Regular, 28, 0, 1 },
        { "Ґанок, їжак і Єнот", FontWeight.Bold, 56, 0, 1 },
        { "Straße × 3 → ✓", FontWeight.Bold, 40, 0, 1 },
        { "Їжак і Ґанок", FontWeight.Bold, 36, 90, 1.5f },
        { "Tilted ÄÖÜ", FontWeight.Regular, 20, 30, 1 },
        { "Їжак і Ґанок, ¿qué?", FontWeight.Regular, 24, 0, 0.5f },
        { "Ärger ✓", FontWeight.Bold, 44, 0, 2.5f },
    };

    [WindowTheory]
    [MemberData(nameof(Lines))]
    public void Glyphs_fill_their_line_box_from_edge_to_edge_and_nothing_outside_it(string value, FontWeight weight, float size, float rotation, float scale)
    {
        var text = new Engine.UI.Text { Value = value, Weight = weight, FontSize = size, Alignment = TextAlignment.MiddleCenter, Color = Color.White };
        var line = At("Line", 270, 480, Width, Height, text);
        line.Transform.Pivot = new Vector2(0.5f, 0.5f);
        line.Transform.LocalRotation = rotation;
        line.Transform.LocalScale = new Vector2(scale);
        var capture = _window.Show(scene => scene.Add(Canvas(line)), $"line-{weight}-{size}-{rotation}");
        var (_, box) = Assert.Single(text.LayoutIn(new Rect(-Width / 2, -Height / 2, Width, Height), _window.Backend.Fonts).Lines);

        // Ink is judged in the text's own frame, where the glyphs stand upright in their box.
        Assert.True(Matrix3x2.Invert(line.Transform.LocalToWorld, out var toLocal));
        var ink = InkIn(capture, new Rect(0, 0, 540, 960)).Select(point => Vector2.Transform(point, toLocal)).ToList();
        var margin = 3f / scale;
        var outside = ink.Where(point => !Inside(box, point, margin)).ToList();
        Assert.True(ink.Count > 100, $"Only {ink.Count} pixels of ink for '{value}'.");
        Assert.True(outside.Count == 0, $"{outside.Count} pixels of ink outside the line box of '{value}', the first at {outside.FirstOrDefault()} for {box}.");

        // The measured width is the drawn width, short only of the outer letters' side bearings.
        Assert.InRange(ink.Min(point => point.X) - box.X, -margin, size * 0.15f);
        Assert.InRange(box.Max.X - ink.Max(point => point.X), -margin, size * 0.15f);
    }

    [WindowFact]
    public void Ukrainian_letters_are_their_own_glyphs_and_not_the_stand_in_for_a_missing_one()
    {
        string[] letters = ["Ґ", "Ї", "Є", "\u4E00"];
        var texts = letters.Select(letter => new Engine.UI.Text { Value = letter, FontSize = 60, Color = Color.White }).ToArray();
        var capture = _window.Show(scene => scene.Add(Canvas([.. texts.Select((text, i) => At(letters[i], 20 + (i * 120), 400, 100, 100, text))])), "letters");
        var shapes = letters.Select((_, i) => InkIn(capture, new Rect(20 + (i * 120), 400, 100, 100)).Select(point => point - new Vector2(i * 120, 0)).ToHashSet()).ToArray();

        Assert.All(shapes, shape => Assert.True(shape.Count > 150, $"A letter has only {shape.Count} pixels of ink."));
        for (var a = 0; a < shapes.Length; a++)
        {
            for (var b = a + 1; b < shapes.Length; b++)
            {
                var differing = shapes[a].Count + shapes[b].Count - (2 * shapes[a].Intersect(shapes[b]).Count());
                Assert.True(differing > 100, $"'{letters[a]}' and '{letters[b]}' look alike: {differing} pixels differ.");
            }
        }
    }

    /// <summary>Canvas points whose pixel is clearly lighter than the backdrop.</summary>
    private List<Vector2> InkIn(FrameCapture capture, Rect area)
    {
        var ink = new List<Vector2>();
        for (var y = area.Y + 0.5f; y < area.Max.Y; y++)
        {
            for (var x = area.X + 0.5f; x < area.Max.X; x++)
            {
                if (_window.Pixel(capture, x, y).G > 128)
                {
                    ink.Add(new Vector2(x, y));
                }
            }
        }

        return ink;
    }

    private static bool Inside(Rect rect, Vector2 point, float margin) =>
        point.X >= rect.X - margin && point.X <= rect.Max.X + margin && point.Y >= rect.Y - margin && point.Y <= rect.Max.Y + margin;
}
