using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Social;
using CineSpell.Game.Navigation;
using CineSpell.Game.Progression;

namespace CineSpell.Game.Scenes;

/// <summary>
/// The local game services' achievements screen: opens as a popup when the platform is asked for its screen, and
/// lists every achievement as far as the player has come, unlocked or not.
/// </summary>
public sealed class AchievementsWindow : Component
{
    [Resolved]
    public LocalSocialPlatform? platform;
    [Resolved]
    public Navigator? navigator;
    [Resolved]
    public LocalizationService? localization;
    public NavigationPanel? panel;
    public GuessedContentCountAchievement? counter;
    public IReadOnlyList<AchievementRow> rows = [];

    public void Open()
    {
        Refresh();
        navigator!.Open(panel!);
    }

    public void Refresh()
    {
        var guessed = counter!.compliteCount;
        foreach (var row in rows)
        {
            row.Show(platform!.IsUnlocked(row.Id), guessed, localization!);
        }
    }

    // It lives beside the popup, not in it: the platform can ask while the popup is hidden.
    protected override void OnCreate()
    {
        platform!.AchievementsUIRequested += Open;
        platform.AchievementUnlocked += OnUnlocked;
    }

    protected override void OnDestroy()
    {
        platform!.AchievementsUIRequested -= Open;
        platform.AchievementUnlocked -= OnUnlocked;
    }

    private void OnUnlocked(string id)
    {
        if (panel!.GameObject.ActiveSelf)
        {
            Refresh();
        }
    }
}
