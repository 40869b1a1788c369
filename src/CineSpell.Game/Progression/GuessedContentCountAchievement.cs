using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Progression;

/// <summary>
/// Compares the number of guessed pictures with the count achievements' thresholds, when it starts and each time the
/// guessed pictures change, and reports every achievement whose threshold is reached: two thresholds passed between
/// two checks are both reported. Reporting one the platform already holds does no harm.
/// </summary>
public sealed class GuessedContentCountAchievement : Component
{
    /// <summary>The count achievements: the threshold of each and the id it is reported under.</summary>
    public IReadOnlyList<CountAchievement> winCount = [];
    [Resolved]
    public StorageData? storageData;
    [Resolved]
    public FilmContainer? filmContainer;
    public GameServices? gameServices;

    /// <summary>The guessed pictures the game has; an id the save names twice, or that no level has, does not count.</summary>
    public int compliteCount => GuessedCount.Of(storageData!.Guessed.Value, filmContainer!._FilmsPictures.SelectMany(level => level.ContentInfo));

    public void UnlockNeedAchievement()
    {
        var count = compliteCount;
        foreach (var achievement in winCount)
        {
            if (count >= achievement.Threshold)
            {
                gameServices!.UnlockAchievement(achievement.Id);
            }
        }
    }

    protected override void OnEnable() => storageData!.Guessed.ValueChanged += OnGuessedChanged;

    // The first check waits for the start, when the player has been signed in.
    protected override void OnStart() => UnlockNeedAchievement();

    protected override void OnDisable() => storageData!.Guessed.ValueChanged -= OnGuessedChanged;

    private void OnGuessedChanged(IReadOnlySet<string> guessed) => UnlockNeedAchievement();
}
