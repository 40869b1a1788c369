using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;
using CineSpell.Game.Motion;
using CineSpell.Game.Navigation;
using CineSpell.Game.Persistence;
using CineSpell.Game.Progression;

namespace CineSpell.Game.Scenes;

/// <summary>The levels screen (panel 0): the two categories, a card per level with its progress, the overall count, the achievements, the settings and the language.</summary>
public sealed class LevelsScreen
{
    private const float CardHeight = 96f;
    private const float PercentWidth = 72f;
    private const float PickerWidth = 200f;
    private const float SettingsSize = 56f;
    private const float TopRowSpacing = 12f;

    // The list ends above the reward strip along the bottom.
    private const float ListBottom = Theme.Margin + RewardStrip.Height + 14;

    // The bar ends where the percentage begins, below the count, so that neither covers the other.
    private static readonly Padding BarInsets = new(20, 20 + PercentWidth + 8, CardHeight - 30, 16);

    public LevelsScreen(GameServices services, FilmContainer films, Action<int> openLevel, Action openSettings, Action openAchievements)
    {
        var localization = services.Content.Localization;
        var levels = films.filmsPicture;
        var counts = new Text?[levels.Count + 1];
        var percents = new Text?[levels.Count + 1];
        var bars = new Image?[levels.Count + 1];
        Locks = new UnlockLevelsInCategories
        {
            unlockTotalCount = [.. levels.Select(level => level.UnlockAt)],
            levelsLock = new GameObject?[levels.Count],
            levelsLockText = new DynamicLocaleText?[levels.Count],
            levelsUnlockTexts2DArray = new GameObject[levels.Count][],
        };
        var shake = new ShakeRotateAnimation();
        var lists = new Dictionary<ContentCategory, GameObject>();
        var cards = new GameObject[levels.Count];
        foreach (var category in Enum.GetValues<ContentCategory>())
        {
            var list = new GameObject($"{category} levels") { new VerticalLayoutGroup { Spacing = 14, Padding = new Padding(4) } };
            for (var i = 0; i < levels.Count; i++)
            {
                if (levels[i].Category == category)
                {
                    list.Add(cards[i] = LevelCard(localization, levels[i], i, openLevel, new CardParts(counts, percents, bars, Locks, shake)));
                }
            }

            var height = (levels.Count(level => level.Category == category) * (CardHeight + 14)) + 8;
            lists[category] = Widgets.VerticalScroll("Level list", list, height, new Image { Color = Theme.Night }, showBackground: false)
                .Stretch(new Padding(24, 24, 230, ListBottom));
        }

        Cards = cards;
        AchievementsButton = TrophyButton(openAchievements);
        var categories = new CategoriesSwith { filmCategories = [lists[ContentCategory.Films]], seriesCategories = [lists[ContentCategory.Series]] };
        categories.SwithToCategory(CategoriesSwith.Films);
        Stats = new LevelCompliteStats { statsText = counts, persentStatisticText = percents, persentStatisticImage = bars };
        Overall = new GuessPictures();
        var tabs = new ToggleGroup();
        var noticeText = new Text { FontSize = 24, Color = Theme.Light, Wrap = true, BestFit = true, MinSize = 14, MaxSize = 24 };
        Notice = new Notice { text = noticeText };
        var notice = new GameObject("Notice")
        {
            new Image { Color = Theme.Danger, CornerRadius = Theme.CardRadius },
            Notice,
            new GameObject("Message") { noticeText }.Stretch(new Padding(20, 20, 10, 10)),
        }.Bottom(height: 96, offset: 24, sideInset: 24);
        notice.Deactivate();
        Root = new GameObject("Levels screen")
        {
            new CanvasEnableDisableEvent { serialNumber = CanvasEnableDisableEvent.LevelsScreen },
            Locks,
            shake,
            categories,
            Stats,
            Overall,
            TopRow(services, openSettings, AchievementsButton),
            Widgets.Label("Overall label", "", 24, Theme.Stone, TextAlignment.MiddleLeft).Localized(localization, "levels.overall_label").Top(height: 36, offset: 100, sideInset: 24),
            OverallCount().Top(height: 36, offset: 100, sideInset: 24),
            Tab(localization, ContentTables.CategoryKey(ContentCategory.Films), tabs, () => categories.SwithToCategory(CategoriesSwith.Films), isOn: true).At(new Vector2(0, 1), new Vector2(240, 56), new Vector2(24, -150)),
            Tab(localization, ContentTables.CategoryKey(ContentCategory.Series), tabs, () => categories.SwithToCategory(CategoriesSwith.Series), isOn: false).At(new Vector2(1, 1), new Vector2(240, 56), new Vector2(-24, -150)),
            lists[ContentCategory.Films],
            lists[ContentCategory.Series],
            notice,
        }.Stretch();
    }

    public GameObject Root { get; }

    /// <summary>Each level's card, by level index.</summary>
    public IReadOnlyList<GameObject> Cards { get; }

    /// <summary>The trophy that opens the achievements.</summary>
    public GameObject AchievementsButton { get; }

    public LevelCompliteStats Stats { get; }

    /// <summary>The levels' locks, by level index.</summary>
    public UnlockLevelsInCategories Locks { get; }

    public GuessPictures Overall { get; }

    /// <summary>A short message over the list, such as a level that could not be opened.</summary>
    public Notice Notice { get; }

    // The title, the achievements and settings buttons and the language share the top row, each in a place of its own.
    private static GameObject TopRow(GameServices services, Action openSettings, GameObject achievements) => new GameObject("Top row")
    {
        Widgets.Label("Title", "", 44, Theme.Light, TextAlignment.MiddleLeft).Localized(services.Content.Localization, "levels.title")
            .Stretch(new Padding(0, PickerWidth + (2 * SettingsSize) + (3 * TopRowSpacing), 0, 0)),
        SettingsButton(openSettings).At(new Vector2(1, 0.5f), new Vector2(SettingsSize), new Vector2(-PickerWidth - SettingsSize - (2 * TopRowSpacing), 0)),
        achievements.At(new Vector2(1, 0.5f), new Vector2(SettingsSize), new Vector2(-PickerWidth - TopRowSpacing, 0)),
        new LanguagePicker(services).Root.At(new Vector2(1, 0.5f), new Vector2(PickerWidth, 56)),
    }.Top(height: 64, offset: Theme.Margin, sideInset: Theme.Margin);

    /// <summary>The button that opens the settings: a gear drawn as a ring with eight teeth.</summary>
    private static GameObject SettingsButton(Action openSettings)
    {
        var button = new Button();
        button.OnClick.AddListener(openSettings);
        var gear = new GameObject("Gear").Centered(new Vector2(34));
        for (var pair = 0; pair < 4; pair++)
        {
            var teeth = new GameObject($"Teeth {pair}") { Shape(Theme.Outline, 2) }.Centered(new Vector2(8, 34));
            teeth.Transform.LocalRotation = pair * 45f;
            gear.Add(teeth);
        }

        gear.Add(new GameObject("Ring") { Shape(Theme.Outline, 13) }.Centered(new Vector2(26)));
        gear.Add(new GameObject("Hole") { Shape(Theme.Light, 5) }.Centered(new Vector2(10)));
        return new GameObject("Settings")
        {
            new Image { Color = Theme.Light, CornerRadius = Theme.TileRadius },
            button,
            gear,
        };
    }

    /// <summary>The button that opens the achievements: a cup with two handles on a stem and a foot.</summary>
    private static GameObject TrophyButton(Action openAchievements)
    {
        var button = new Button();
        button.OnClick.AddListener(openAchievements);
        return new GameObject("Achievements")
        {
            new Image { Color = Theme.Light, CornerRadius = Theme.TileRadius },
            button,
            Handle("Left handle", new Vector2(-11, 8)),
            Handle("Right handle", new Vector2(11, 8)),
            new GameObject("Cup") { Shape(Theme.Warm, 10) }.Centered(new Vector2(24, 22), new Vector2(0, 7)),
            new GameObject("Stem") { Shape(Theme.Outline, 0) }.Centered(new Vector2(6, 8), new Vector2(0, -7)),
            new GameObject("Foot") { Shape(Theme.Outline, 3) }.Centered(new Vector2(22, 7), new Vector2(0, -13)),
        };
    }

    private static GameObject Handle(string name, Vector2 position) => new GameObject(name)
    {
        Shape(Theme.Warm, 8),
        new GameObject("Hole") { Shape(Theme.Light, 4) }.Stretch(new Padding(4)),
    }.Centered(new Vector2(16), position);

    private static Image Shape(Color color, float cornerRadius) => new() { Color = color, CornerRadius = cornerRadius, RaycastTarget = false };

    private GameObject OverallCount()
    {
        var text = new Text { FontSize = 26, Color = Theme.Sand, Alignment = TextAlignment.MiddleRight };
        Overall.statsText = text;
        return new GameObject("Overall") { text };
    }

    private static GameObject LevelCard(LocalizationService localization, FilmsPicture level, int index, Action<int> openLevel, CardParts parts)
    {
        var count = new Text { FontSize = 26, Color = Theme.Light, Alignment = TextAlignment.MiddleRight, Value = $"0/{level.ContentInfo.Count}" };
        var percent = new Text { FontSize = 22, Color = Theme.Sand, Alignment = TextAlignment.MiddleRight };
        var bar = new Image { Color = Theme.Grass, CornerRadius = 6, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0 };
        parts.Counts[index + 1] = count;
        parts.Percents[index + 1] = percent;
        parts.Bars[index + 1] = bar;
        var title = new LocalizedText { Source = new LocalizedString(localization, ContentTables.Interface, "levels.level") { Arguments = [level.Level] } };
        var button = new Button();
        var card = new GameObject($"Level {level.Level}");
        var effect = new LockingPanelEffect { currentTransform = card.Transform, shakeRotateAnimation = parts.Shake };
        button.OnClick.AddListener(() =>
        {
            if (parts.Locks.IsOpen(index))
            {
                openLevel(index);
            }
            else
            {
                effect.LockLevelEffect();
            }
        });
        GameObject[] marks =
        [
            new GameObject("Count") { count }.Top(height: 50, offset: 8, sideInset: 20),
            new GameObject("Bar back") { new Image { Color = Theme.Night, CornerRadius = 6 } }.Stretch(BarInsets),
            new GameObject("Bar") { bar }.Stretch(BarInsets),
            new GameObject("Percent") { percent }.At(new Vector2(1, 0), new Vector2(PercentWidth, 30), new Vector2(-20, 8)),
        ];
        var (lockOverlay, lockText) = Lock(localization);
        parts.Locks.levelsUnlockTexts2DArray[index] = marks;
        parts.Locks.levelsLock[index] = lockOverlay;
        parts.Locks.levelsLockText[index] = lockText;
        card.Add(new Image { Color = Theme.Deep, CornerRadius = Theme.CardRadius });
        card.Add(button);
        card.Add(effect);
        card.Add(new GameObject("Title") { new Text { FontSize = 34, Color = Theme.Light, Alignment = TextAlignment.MiddleLeft }, title }.Top(height: 50, offset: 8, sideInset: 20));
        foreach (var mark in marks)
        {
            card.Add(mark);
        }

        card.Add(lockOverlay);
        return card.At(new Vector2(0, 1), new Vector2(484, CardHeight));
    }

    /// <summary>A locked level's veil: a padlock where the count would be and, below, what opens it.</summary>
    private static (GameObject Overlay, DynamicLocaleText Text) Lock(LocalizationService localization)
    {
        var text = new Text { FontSize = 22, Color = Theme.Sand, Alignment = TextAlignment.MiddleLeft };
        var threshold = new DynamicLocaleText { _localizedString = new LocalizedString(localization, ContentTables.Interface, "levels.locked"), dynamicText = text };
        var overlay = new GameObject("Lock")
        {
            new Image { Color = Theme.Night.WithAlpha(0.6f), CornerRadius = Theme.CardRadius, RaycastTarget = false },
            threshold,
            new GameObject("Padlock")
            {
                new Image { Color = Theme.Night, CornerRadius = 24, RaycastTarget = false },
                new GameObject("Shackle") { new Image { Color = Theme.Sand, CornerRadius = 10, RaycastTarget = false } }.At(new Vector2(0.5f, 0.5f), new Vector2(20, 26), new Vector2(0, 7)),
                new GameObject("Hole") { new Image { Color = Theme.Night, CornerRadius = 5, RaycastTarget = false } }.At(new Vector2(0.5f, 0.5f), new Vector2(10, 18), new Vector2(0, 8)),
                new GameObject("Body") { new Image { Color = Theme.Sand, CornerRadius = 4, RaycastTarget = false } }.At(new Vector2(0.5f, 0.5f), new Vector2(28, 20), new Vector2(0, -6)),
            }.At(new Vector2(1, 1), new Vector2(48, 48), new Vector2(-20, -10)),
            new GameObject("Threshold") { text }.Stretch(new Padding(20, 20, CardHeight - 36, 8)),
        }.Stretch();
        return (overlay, threshold);
    }

    /// <summary>What a card hands back to the screen: its progress texts and bar, and the locks they answer to.</summary>
    private sealed record CardParts(Text?[] Counts, Text?[] Percents, Image?[] Bars, UnlockLevelsInCategories Locks, ShakeRotateAnimation Shake);

    private static GameObject Tab(LocalizationService localization, string key, ToggleGroup group, Action show, bool isOn)
    {
        var highlight = new Image { Color = Theme.Sand, CornerRadius = Theme.TileRadius };
        var toggle = new Toggle { Group = group, Checkmark = highlight, IsOn = isOn };
        toggle.OnValueChanged.AddListener(on =>
        {
            if (on)
            {
                show();
            }
        });
        return new GameObject(key)
        {
            new Image { Color = Theme.Stone, CornerRadius = Theme.TileRadius },
            toggle,
            new GameObject("Selected") { highlight }.Stretch(),
            Widgets.Label("Label", "", 28, Theme.Outline).Localized(localization, key).Stretch(),
        };
    }
}
