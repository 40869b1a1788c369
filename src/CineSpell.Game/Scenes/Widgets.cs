using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;

namespace CineSpell.Game.Scenes;

/// <summary>The few building blocks every screen is made of.</summary>
public static class Widgets
{
    public static GameObject Label(string name, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        new(name) { new Text { Value = text, FontSize = size, Color = color, Alignment = alignment, BestFit = true, MinSize = size * 0.5f, MaxSize = size } };

    /// <summary>The back button of a screen, in its top left corner.</summary>
    public static GameObject BackButton(Action onClick) =>
        TextButton("Back", "‹", Theme.Deep, Theme.Light, onClick, fontSize: 44).At(new Vector2(0, 1), Theme.BackButtonSize, new Vector2(Theme.Margin, -Theme.Margin));

    /// <summary>A rounded button with a centred label.</summary>
    public static GameObject TextButton(string name, string text, Color fill, Color textColor, Action onClick, float fontSize = 30f)
    {
        var button = new Button();
        button.OnClick.AddListener(onClick);
        return new GameObject(name)
        {
            new Image { Color = fill, CornerRadius = Theme.TileRadius },
            button,
            Label("Label", text, fontSize, textColor).Stretch(new Padding(8)),
        };
    }

    /// <summary>A list that scrolls up and down: <paramref name="content"/>, as tall as given, across the top of a masked viewport.</summary>
    public static GameObject VerticalScroll(string name, GameObject content, float contentHeight, Image viewportBackground, bool showBackground = true)
    {
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = Vector2.One;
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(0, contentHeight);
        var viewport = new GameObject("Viewport") { viewportBackground, new Mask { ShowMaskGraphic = showBackground }, content }.Stretch();
        return new GameObject(name)
        {
            new ScrollRect { Content = content.Transform, Viewport = viewport.Transform, Horizontal = false },
            viewport,
        };
    }

    /// <summary>Fills a label, or a button's label, from the interface strings, following the language.</summary>
    public static GameObject Localized(this GameObject labelOrButton, LocalizationService localization, string key)
    {
        var text = labelOrButton.GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException($"'{labelOrButton.Name}' has no text to fill with '{key}'.");
        labelOrButton.Add(new LocalizedText { Source = new LocalizedString(localization, ContentTables.Interface, key), Target = text });
        return labelOrButton;
    }
}
