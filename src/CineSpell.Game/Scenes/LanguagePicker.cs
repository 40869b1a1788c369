using CineSpell.Engine.Async;
using System.Numerics;
using CineSpell.Engine.Assets;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;

namespace CineSpell.Game.Scenes;

/// <summary>The language drop-down with the chosen language's flag beside it.</summary>
public sealed class LanguagePicker
{
    /// <summary>The largest a flag is shown: in the open list, a row of the picker's height less its insets.</summary>
    public const float LargestFlag = 36f;

    public LanguagePicker(GameServices services)
    {
        var languages = services.Content.Languages;
        var caption = new Text { FontSize = 24, Color = Theme.Outline, Alignment = TextAlignment.MiddleLeft };
        var flag = new Image { PreserveAspect = true };
        var dropdown = new Dropdown { CaptionText = caption, CaptionImage = flag, ListColor = Theme.Light, ItemColor = Theme.Cream, SelectedItemColor = Theme.Sand };
        dropdown.Options.AddRange(languages.Select(language => new DropdownOption(language.Locale.Name)));
        dropdown.SetValueWithoutNotify(services.Content.Localization.SelectedIndex);
        Switching = new LocaleSwitching
        {
            dropdown = dropdown,
            flagImage = flag,
            preferences = services.Preferences,
        };
        Root = new GameObject("Language")
        {
            new Image { Color = Theme.Light, CornerRadius = Theme.TileRadius },
            dropdown,
            Switching,
            new FlagLoader { languages = languages, switching = Switching },
            new DrawableLanguages { dropdown = dropdown, languages = languages },
            new GameObject("Flag") { flag }.At(new Vector2(0, 0.5f), new Vector2(44, 32), new Vector2(10, 0)),
            new GameObject("Caption") { caption }.Stretch(new Padding(62, 30, 0, 0)),
            Widgets.Label("Arrow", "▾", 24, Theme.Outline).At(new Vector2(1, 0.5f), new Vector2(30, 30)),
        };
    }

    public GameObject Root { get; }

    public LocaleSwitching Switching { get; }

    /// <summary>Loads the flags' atlas and hands each flag to the picker and its options.</summary>
    private sealed class FlagLoader : Component
    {
        [Resolved]
        public IAssetLoader? Assets { get; set; }
        public IReadOnlyList<Language> languages = [];
        public LocaleSwitching? switching;

        private AssetHandle<SpriteAtlas>? _handle;

        protected override void OnStart() => LoadAsync().Forget(Host);

        protected override void OnDestroy() => _handle?.Release();

        private async Task LoadAsync()
        {
            _handle = Assets!.LoadSpriteAtlas(GameContent.FlagsAtlas);
            await _handle.Task;
            if (_handle.Result is not { } atlas || IsDestroyed)
            {
                return;
            }

            var flags = languages.Select(language => atlas.GetSprite(language.Locale.Code)).ToArray();
            switching!.flagsSprite = flags;
            var dropdown = switching.dropdown!;
            for (var i = 0; i < dropdown.Options.Count; i++)
            {
                dropdown.Options[i] = dropdown.Options[i] with { Image = flags[i] };
            }

            dropdown.RefreshShownValue();
        }
    }
}
