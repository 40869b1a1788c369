using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Localization;

/// <summary>Keeps a text showing its table entry in the selected language, following every language change while active.</summary>
public sealed class LocalizedText : Component
{
    public LocalizedString? Source { get; set; }

    /// <summary>The text to fill; the object's own text when not set.</summary>
    public Text? Target { get; set; }

    public void SetArguments(params object?[] arguments)
    {
        if (Source is not null)
        {
            Source.Arguments = arguments;
            Refresh();
        }
    }

    public void Refresh()
    {
        if ((Target ?? GetComponent<Text>()) is { } text && Source is not null)
        {
            text.Value = Source.GetLocalizedString();
        }
    }

    protected override void OnEnable()
    {
        if (Source is not null)
        {
            Source.Localization.SelectedLocaleChanged += OnLocaleChanged;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (Source is not null)
        {
            Source.Localization.SelectedLocaleChanged -= OnLocaleChanged;
        }
    }

    private void OnLocaleChanged(Locale locale) => Refresh();
}
