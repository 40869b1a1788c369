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

    public static GameObject Card(string name, Color color, float radius = Theme.CardRadius) =>
        new(name) { new Image { Color = color, CornerRadius = radius } };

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

    /// <summary>Fills a label, or a button's label, from the interface strings, following the language.</summary>
    public static GameObject Localized(this GameObject labelOrButton, LocalizationService localization, string key)
    {
        var text = labelOrButton.GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException($"'{labelOrButton.Name}' has no text to fill with '{key}'.");
        labelOrButton.Add(new LocalizedText { Source = new LocalizedString(localization, ContentTables.Interface, key), Target = text });
        return labelOrButton;
    }
}
