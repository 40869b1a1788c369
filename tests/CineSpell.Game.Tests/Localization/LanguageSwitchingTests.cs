using CineSpell.Engine.Hosting;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;

namespace CineSpell.Game.Tests.Localization;

public sealed class LanguageSwitchingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-language-").FullName;
    private readonly LocalizationService _localization;
    private readonly PreferenceStore _preferences;

    public LanguageSwitchingTests()
    {
        _localization = new LocalizationService([new Locale("en", "English"), new Locale("de", "Deutsch"), new Locale("es", "Español"), new Locale("uk", "Українська")]);
        foreach (var (locale, text) in _localization.AvailableLocales.Zip(["Level {0}", "Level {0}", "Nivel {0}", "Рівень {0}"]))
        {
            _localization.AddTable(ContentTables.Interface, locale, new Dictionary<string, string> { ["level.title"] = text });
        }

        _preferences = new PreferenceStore(AppPaths.UnderRoot(_folder));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(2, 2, true)]
    [InlineData(9, 0, true)]
    public void The_stored_language_is_restored_at_start_and_an_index_out_of_range_falls_back_to_the_first(int? stored, int selected, bool storedAfter)
    {
        if (stored is { } index)
        {
            _preferences.Set(LocaleSwitching.LanguageIndex, index);
        }

        var (switching, dropdown) = Picker();
        _host.Step();

        Assert.Equal(selected, _localization.SelectedIndex);
        Assert.Equal(selected, dropdown.Value);
        Assert.Equal(selected, switching.currentIndex);
        Assert.Equal(storedAfter, _preferences.Has(LocaleSwitching.LanguageIndex));
        if (storedAfter)
        {
            Assert.Equal(selected, _preferences.Get(LocaleSwitching.LanguageIndex));
        }
    }

    [Fact]
    public void Picking_a_language_selects_it_remembers_it_and_texts_with_a_value_follow()
    {
        var (_, dropdown) = Picker();
        var title = new Text();
        var dynamic = new DynamicLocaleText { _localizedString = new LocalizedString(_localization, ContentTables.Interface, "level.title"), dynamicText = title };
        _host.Scenes.ActiveScene.Add(new GameObject("Title") { title, dynamic });
        _host.Step();
        dynamic.SetDynamicValue(7);
        Assert.Equal("Level 7", title.Value);

        dropdown.Value = 3;

        Assert.Equal("uk", _localization.SelectedLocale.Code);
        Assert.Equal(3, _preferences.Get(LocaleSwitching.LanguageIndex));
        Assert.Equal("Рівень 7", title.Value);
    }

    private (LocaleSwitching Switching, Dropdown Dropdown) Picker()
    {
        var dropdown = new Dropdown();
        dropdown.Options.AddRange(_localization.AvailableLocales.Select(locale => new DropdownOption(locale.Name)));
        var switching = new LocaleSwitching { dropdown = dropdown, localization = _localization, preferences = _preferences, flagImage = new Image() };
        _host.Scenes.ActiveScene.Add(new GameObject("Language") { dropdown, switching });
        return (switching, dropdown);
    }
}
