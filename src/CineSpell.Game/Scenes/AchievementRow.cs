using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;

namespace CineSpell.Game.Scenes;

/// <summary>One achievement's line on the achievements screen: the parts that change with the player's progress.</summary>
/// <param name="Threshold">The guessed pictures a count achievement needs; null for one that no count reaches.</param>
public sealed record AchievementRow(string Id, int? Threshold, Image Badge, GameObject Check, Text Status, GameObject Bar, Image Fill)
{
    /// <summary>Shows the achievement as unlocked, or how far <paramref name="guessed"/> pictures bring it.</summary>
    public void Show(bool unlocked, int guessed, LocalizationService localization)
    {
        Badge.Color = unlocked ? Theme.Sand : Theme.Night;
        Check.SetActive(unlocked);
        Bar.SetActive(!unlocked && Threshold is not null);
        if (unlocked)
        {
            Status.Color = Theme.Grass;
            Status.Value = Interface(localization, "achievements.unlocked");
        }
        else if (Threshold is { } threshold)
        {
            var reached = Math.Min(guessed, threshold);
            Status.Color = Theme.Sand;
            Status.Value = Interface(localization, "achievements.progress", reached, threshold);
            Fill.FillAmount = reached / (float)threshold;
        }
        else
        {
            Status.Color = Theme.Stone;
            Status.Value = Interface(localization, "achievements.locked");
        }
    }

    private static string Interface(LocalizationService localization, string key, params object?[] arguments) =>
        localization.GetLocalizedString(ContentTables.Interface, key, arguments);
}
