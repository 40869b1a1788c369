using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Navigation;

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

    /// <summary>A popup of the navigator: a dimmed layer over everything with <paramref name="card"/> on it; back does <paramref name="onBack"/>, or closes it.</summary>
    public static GameObject Popup(string name, GameObject card, Action? onBack = null) => new GameObject(name)
    {
        new CanvasEnableDisableEvent { serialNumber = CanvasEnableDisableEvent.Popup },
        new NavigationPanel { isPopup = true, onBack = onBack },
        new Image { Color = new Color(0, 0, 0, 0.6f) },
        card,
    }.Stretch();

    /// <summary>A card asking a question that yes or no answers.</summary>
    public static GameObject QuestionCard(LocalizationService localization, string questionKey, string yesKey, string noKey, Action yes, Action no) => new GameObject("Card")
    {
        new Image { Color = Theme.Cream, CornerRadius = Theme.CardRadius },
        Label("Question", "", 32, Theme.Outline).Localized(localization, questionKey).Top(height: 120, offset: 30, sideInset: 30),
        TextButton("Yes", "", Theme.Danger, Theme.Light, yes).Localized(localization, yesKey).At(new Vector2(0, 0), new Vector2(180, 64), new Vector2(40, 36)),
        TextButton("No", "", Theme.Grass, Theme.Light, no).Localized(localization, noKey).At(new Vector2(1, 0), new Vector2(180, 64), new Vector2(-40, 36)),
    }.Centered(new Vector2(460, 260));
}
