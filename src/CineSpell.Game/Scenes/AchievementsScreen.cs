using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Navigation;
using CineSpell.Game.Progression;

namespace CineSpell.Game.Scenes;

/// <summary>
/// The achievements: the game-services components that report them, the popup that lists them, the toast that
/// announces an unlock and the notice of a damaged achievements file.
/// </summary>
public sealed class AchievementsScreen
{
    private const float RowHeight = 76f;
    private const float RowSpacing = 8f;
    private const float RowWidth = 460f;
    private const float ToastHeight = 72f;

    // Below the level-opened announcement, which the same guess may bring: the back button, the coins just earned and
    // the announcement all stay in sight.
    private const float ToastTop = UnlockAnnouncement.Bottom + 8f;

    public AchievementsScreen(GameContent content, Notice notice)
    {
        var localization = content.Localization;
        var achievements = content.Achievements;
        Services = new Progression.GameServices();
        Counter = new GuessedContentCountAchievement { winCount = achievements.Guessed, gameServices = Services };
        var thresholds = achievements.Guessed.ToDictionary(achievement => achievement.Id, achievement => (int?)achievement.Threshold);
        var rows = new List<AchievementRow>();
        var list = new GameObject("Achievement list") { new VerticalLayoutGroup { Spacing = RowSpacing } };
        foreach (var id in achievements.Ids)
        {
            list.Add(Row(localization, id, thresholds.GetValueOrDefault(id), rows));
        }

        var listHeight = (rows.Count * (RowHeight + RowSpacing)) - RowSpacing;
        Window = Widgets.Popup("Achievements window", new GameObject("Card")
        {
            new Image { Color = Theme.Cream, CornerRadius = Theme.CardRadius },
            Widgets.Label("Title", "", 34, Theme.Outline).Localized(localization, "achievements.title").Top(height: 56, offset: 20, sideInset: 24),
            Widgets.VerticalScroll("List", list, listHeight, new Image { Color = Theme.Cream }, showBackground: false).Stretch(new Padding(16, 16, 88, 104)),
            Widgets.TextButton("Back", "", Theme.Grass, Theme.Light, () => Window!.Deactivate()).Localized(localization, "achievements.back").At(new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(0, 24)),
        }.Centered(new Vector2(RowWidth + 32, 880)));
        Window.Deactivate();
        Lister = new AchievementsWindow { panel = Window.GetRequiredComponent<NavigationPanel>(), counter = Counter, rows = rows };
        Toast = ToastBand(localization);
        Root = new GameObject("Achievement services") { Services, Counter, Lister, new AchievementFileNotice { notice = notice } };
    }

    /// <summary>Holds the components; it comes before whatever reports an achievement, so that its sign-in comes first.</summary>
    public GameObject Root { get; }

    public Progression.GameServices Services { get; }

    public GuessedContentCountAchievement Counter { get; }

    public AchievementsWindow Lister { get; }

    /// <summary>The popup listing the achievements.</summary>
    public GameObject Window { get; }

    /// <summary>Where an unlock is announced, over every screen; it catches no clicks.</summary>
    public GameObject Toast { get; }

    private static GameObject Row(LocalizationService localization, string id, int? threshold, List<AchievementRow> rows)
    {
        var badge = new Image { Color = Theme.Night, CornerRadius = 22 };
        var check = Widgets.Label("Check", "✓", 26, Theme.Outline).Stretch();
        var status = new Text { FontSize = 20, Alignment = TextAlignment.MiddleRight, BestFit = true, MinSize = 12, MaxSize = 20 };
        var fill = new Image { Color = Theme.Grass, CornerRadius = 5, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal };
        var bar = new GameObject("Bar")
        {
            new Image { Color = Theme.Night, CornerRadius = 5 },
            new GameObject("Fill") { fill }.Stretch(),
        }.At(new Vector2(1, 0.5f), new Vector2(110, 10), new Vector2(-14, -16));
        var description = new LocalizedString(localization, ContentTables.Interface, ContentTables.AchievementDescriptionKey(id)) { Arguments = [threshold] };
        rows.Add(new AchievementRow(id, threshold, badge, check, status, bar, fill));
        return new GameObject(id)
        {
            new Image { Color = Theme.Deep, CornerRadius = 14 },
            new GameObject("Badge") { badge, check }.At(new Vector2(0, 0.5f), new Vector2(44), new Vector2(14, 0)),
            Widgets.Label("Name", "", 24, Theme.Light, TextAlignment.MiddleLeft).Localized(localization, ContentTables.AchievementNameKey(id)).Stretch(new Padding(70, 132, 8, 38)),
            new GameObject("Description")
            {
                new Text { FontSize = 17, Color = Theme.Stone, Alignment = TextAlignment.MiddleLeft, BestFit = true, MinSize = 11, MaxSize = 17 },
                new LocalizedText { Source = description },
            }.Stretch(new Padding(70, 132, 40, 8)),
            new GameObject("Status") { status }.At(new Vector2(1, 0.5f), new Vector2(110, 30), new Vector2(-14, 10)),
            bar,
        }.At(new Vector2(0, 1), new Vector2(RowWidth, RowHeight));
    }

    private static GameObject ToastBand(LocalizationService localization)
    {
        var group = new CanvasGroup { BlocksRaycasts = false };
        var name = new Text { FontSize = 28, Color = Theme.Light, Alignment = TextAlignment.MiddleLeft, BestFit = true, MinSize = 14, MaxSize = 28 };
        var panel = new GameObject("Toast")
        {
            group,
            new Image { Color = Theme.Deep, CornerRadius = Theme.CardRadius, RaycastTarget = false },
            new GameObject("Badge")
            {
                new Image { Color = Theme.Sand, CornerRadius = 24, RaycastTarget = false },
                Widgets.Label("Check", "✓", 28, Theme.Outline).Stretch(),
            }.At(new Vector2(0, 0.5f), new Vector2(48), new Vector2(14, 0)),
            Widgets.Label("Caption", "", 18, Theme.Sand, TextAlignment.MiddleLeft).Localized(localization, "achievements.toast").Stretch(new Padding(76, 16, 8, 40)),
            new GameObject("Name") { name }.Stretch(new Padding(76, 16, 32, 8)),
        }.Top(height: ToastHeight, offset: ToastTop, sideInset: Theme.Margin);
        panel.Deactivate();
        return new GameObject("Achievement toast") { new AchievementToast { panel = panel, group = group, nameText = name }, panel }.Stretch();
    }
}
