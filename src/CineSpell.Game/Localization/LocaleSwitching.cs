using CineSpell.Engine.Async;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Localization;

/// <summary>The language picker: selects the locale, shows its flag, and remembers the choice for the next start.</summary>
public sealed class LocaleSwitching : Component
{
    public static readonly Preference<int> LanguageIndex = Preference.Create("LanguageIndex", 0);

    public Dropdown? dropdown;
    public IReadOnlyList<Sprite?> flagsSprite = [];
    public Image? flagImage;
    public int currentIndex;
    [Resolved]
    public LocalizationService? localization;
    public IPreferenceStore? preferences;

    public void OnLanguageChanged(int index)
    {
        var locales = localization!.AvailableLocales;

        // A stored index from another version of the game may point past the list: use the first language then.
        if (index < 0 || index >= locales.Count)
        {
            index = 0;
        }

        localization.SelectedLocale = locales[index];
        ShowFlag(index);
        preferences!.Set(LanguageIndex, index);
    }

    public async Task LoadLanguage()
    {
        await localization!.InitializationOperation;
        currentIndex = preferences!.Get(LanguageIndex);
        OnLanguageChanged(currentIndex);
        currentIndex = localization.SelectedIndex;
        if (dropdown is not null)
        {
            dropdown.Value = currentIndex;
        }

        ShowFlag(currentIndex);
    }

    protected override void OnCreate() => dropdown?.OnValueChanged.AddListener(OnLanguageChanged);

    protected override void OnStart()
    {
        if (preferences!.Has(LanguageIndex))
        {
            LoadLanguage().Forget(Host);
        }
    }

    private void ShowFlag(int index)
    {
        if (flagImage is not null && index < flagsSprite.Count)
        {
            flagImage.Sprite = flagsSprite[index];
        }
    }
}
