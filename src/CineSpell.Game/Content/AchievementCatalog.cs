namespace CineSpell.Game.Content;

/// <summary>The game's achievements, from achievements.json: the one for the tutorial and those for numbers of guessed pictures.</summary>
public sealed record AchievementCatalog(string TutorialId, IReadOnlyList<CountAchievement> Guessed)
{
    /// <summary>Every achievement's id, in the order the achievements screen lists them.</summary>
    public IEnumerable<string> Ids => Guessed.Select(achievement => achievement.Id).Prepend(TutorialId);
}
