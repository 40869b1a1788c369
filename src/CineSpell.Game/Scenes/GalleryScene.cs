using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Particles;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Navigation;
using CineSpell.Game.Runtime;
using CineSpell.Game.Styling;

namespace CineSpell.Game.Scenes;

/// <summary>
/// Every widget on one screen, with Latin and Cyrillic text, rounded corners, a mask and a cut-out, and coins that
/// fly over the list without end: for looking at the drawing, for measuring a frame where everything moves, and for
/// the window tests, which find things by the rectangles below.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>A line of Ukrainian text (canvas units, y up from the bottom-left).</summary>
    public static readonly Rect UkrainianLine = new(20, 800, 500, 44);

    /// <summary>A line of Latin text with German and Spanish letters.</summary>
    public static readonly Rect LatinLine = new(20, 850, 500, 44);

    /// <summary>A sand-coloured card whose corners are rounded by <see cref="CardRadius"/>.</summary>
    public static readonly Rect RoundedCard = new(20, 470, 150, 120);

    public const float CardRadius = 36f;

    /// <summary>A sky-blue panel under a dark overlay that a rounded mask cuts a hole in.</summary>
    public static readonly Rect CutoutPanel = new(190, 470, 330, 120);

    /// <summary>The hole in the overlay, centred in <see cref="CutoutPanel"/>.</summary>
    public static readonly Rect CutoutHole = new(305, 490, 100, 80);

    /// <summary>A masked child: a sky-blue square twice the mask's size, clipped to the mask.</summary>
    public static readonly Rect MaskedFrame = new(20, 330, 120, 120);

    public static void Build(Scene scene)
    {
        var toggles = new ToggleGroup();
        var navigator = new Navigator();
        var loader = new SceneLoadManger();
        scene.Add(new GameObject("Gallery")
        {
            new Canvas(),
            navigator,
            loader,

            // Back leaves the gallery for the game.
            new NavigationPanel { navigator = navigator, onBack = () => loader.LoadScene(null) },
            new Image { Color = Theme.Night },
            Widgets.Label("Title", "Widget gallery", 40, Theme.Light).Top(height: 60, offset: 10),
            Line("Latin", "Größe · Ärger · ¿Año? ¡Niño! Ñ ß", LatinLine),
            Line("Ukrainian", "Ґанок, Єва, Іра, Їжак — Українська", UkrainianLine),
            Widgets.TextButton("Button", "Play", Theme.Sand, Theme.Outline, () => { }).Placed(new Rect(20, 700, 150, 64)),
            Disabled(Widgets.TextButton("Disabled", "Locked", Theme.Sand, Theme.Outline, () => { })).Placed(new Rect(190, 700, 150, 64)),
            ToggleBox("Films", toggles, isOn: true).Placed(new Rect(360, 732, 160, 36)),
            ToggleBox("Series", toggles, isOn: false).Placed(new Rect(360, 690, 160, 36)),
            LanguageDropdown().Placed(new Rect(20, 610, 240, 64)),
            new GameObject("Rounded card") { new Image { Color = Theme.Sand, CornerRadius = CardRadius } }.Placed(RoundedCard),
            Cutout(),
            new GameObject("Mask")
            {
                new Image { Color = Theme.Light, CornerRadius = 24 },
                new Mask { ShowMaskGraphic = false },
                new GameObject("Masked child") { new Image { Color = Theme.Sky } }.Centered(new Vector2(240, 240)),
            }.Placed(MaskedFrame),
            new GameObject("Outlined")
            {
                new Image { Color = Theme.Grass, CornerRadius = 12 },
                new GameObject("Outline") { new UIOutline { Color = Theme.Sand, _outlineWidth = 8, _cornerRadius = 12, _cornerSegments = 6 } }.Stretch(),
            }.Placed(new Rect(170, 340, 100, 100)),
            Fill("Horizontal fill", FillMethod.Horizontal, 0.6f, new Rect(300, 340, 100, 100)),
            Fill("Radial fill", FillMethod.Radial360, 0.7f, new Rect(420, 340, 100, 100)),
            ScrollList().Placed(new Rect(20, 20, 500, 290)),
            CoinFlight(),
        });
    }

    /// <summary>Places a rectangle given in the canvas's own terms (bottom-left corner and size) under a full-canvas parent.</summary>
    private static GameObject Placed(this GameObject gameObject, Rect rect) =>
        gameObject.At(Vector2.Zero, rect.Size, rect.Min);

    private static GameObject Line(string name, string text, Rect rect) =>
        new GameObject(name) { new Text { Value = text, FontSize = 30, Color = Theme.Light, Alignment = TextAlignment.MiddleLeft, Wrap = false } }.Placed(rect);

    private static GameObject Disabled(GameObject button)
    {
        button.GetRequiredComponent<Button>().Interactable = false;
        return button;
    }

    private static GameObject ToggleBox(string label, ToggleGroup group, bool isOn)
    {
        var check = new Image { Color = Theme.Grass, CornerRadius = 6 };
        var toggle = new Toggle { Checkmark = check, Group = group, IsOn = isOn };
        return new GameObject(label)
        {
            toggle,
            new GameObject("Box") { new Image { Color = Theme.Light, CornerRadius = 8 }, new GameObject("Check") { check }.Stretch(new Padding(6)) }
                .At(new Vector2(0, 0.5f), new Vector2(36, 36)),
            Widgets.Label("Label", label, 26, Theme.Light, TextAlignment.MiddleLeft).Stretch(new Padding(46, 0, 0, 0)),
        };
    }

    private static GameObject LanguageDropdown()
    {
        var caption = new Text { FontSize = 28, Color = Theme.Outline, Alignment = TextAlignment.MiddleLeft };
        var dropdown = new Dropdown { CaptionText = caption, ListColor = Theme.Light, ItemColor = Theme.Cream, SelectedItemColor = Theme.Sand };
        dropdown.Options.AddRange([new("English"), new("Deutsch"), new("Español"), new("Українська")]);
        dropdown.SetValueWithoutNotify(3);
        return new GameObject("Language")
        {
            new Image { Color = Theme.Light, CornerRadius = 12 },
            dropdown,
            new GameObject("Caption") { caption }.Stretch(new Padding(16, 40, 0, 0)),
            Widgets.Label("Arrow", "▾", 28, Theme.Outline).At(new Vector2(1, 0.5f), new Vector2(40, 40)),
        };
    }

    private static GameObject Cutout() => new GameObject("Cut-out")
    {
        new Image { Color = Theme.Sky },
        new GameObject("Hole")
        {
            new Image { CornerRadius = 40 },
            new Mask { ShowMaskGraphic = false },
            new GameObject("Overlay") { new CutoutMaskUI { Color = new Color(0, 0, 0, 0.85f) } }.Centered(CutoutPanel.Size),
        }.Centered(CutoutHole.Size),
    }.Placed(CutoutPanel);

    private static GameObject Fill(string name, FillMethod method, float amount, Rect rect) =>
        new GameObject(name) { new Image { Color = Theme.Warm, Type = ImageType.Filled, FillMethod = method, FillAmount = amount } }.Placed(rect);

    private static GameObject CoinFlight()
    {
        var counter = new GameObject("Counter") { new Image { Color = Theme.Sand, CornerRadius = 20 } }.Placed(new Rect(460, 145, 40, 40));
        var burst = new ParticleBurst { Target = counter.Transform, Size = 30, CornerRadius = 15, Lifetime = 0.8f, Stagger = 0.045f, Speed = 200, Colors = [Theme.Sand] };
        return new GameObject("Coin flight")
        {
            counter,
            new GameObject("Coins") { burst, new EndlessBurst { burst = burst } }.Placed(new Rect(40, 145, 40, 40)),
        }.Stretch();
    }

    private static GameObject ScrollList()
    {
        var content = new GameObject("Content") { new VerticalLayoutGroup { Spacing = 8, Padding = new Padding(8) } };
        for (var i = 1; i <= 20; i++)
        {
            content.Add(new GameObject($"Row {i}")
            {
                new Image { Color = i % 2 == 0 ? Theme.Deep : Theme.Sky, CornerRadius = 10 },
                Widgets.Label("Label", $"Row {i}", 24, Theme.Light).Stretch(),
            }.At(new Vector2(0, 1), new Vector2(484, 48)));
        }

        return Widgets.VerticalScroll("Scroll view", content, (20 * 56) + 8, new Image { Color = Theme.Outline, CornerRadius = 12 });
    }
}
