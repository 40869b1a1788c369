using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Localization;

/// <summary>A localized text with one number, such as a level number; it follows language changes while active.</summary>
public sealed class DynamicLocaleText : Component
{
    public LocalizedString? _localizedString;
    public Text? dynamicText;

    public void SetDynamicValue(object value)
    {
        if (_localizedString is not null)
        {
            _localizedString.Arguments = [value];
        }

        UpdateText();
    }

    public void UpdateText()
    {
        if (dynamicText is not null && _localizedString is not null)
        {
            dynamicText.Value = _localizedString.GetLocalizedString();
        }
    }

    protected override void OnEnable()
    {
        if (_localizedString is not null)
        {
            _localizedString.Localization.SelectedLocaleChanged += OnLocaleChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_localizedString is not null)
        {
            _localizedString.Localization.SelectedLocaleChanged -= OnLocaleChanged;
        }
    }

    private void OnLocaleChanged(Locale locale) => UpdateText();
}
