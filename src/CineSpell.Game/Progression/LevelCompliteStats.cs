using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Progression;

/// <summary>Shows each level's guessed pictures, percentage and fill bar; level i uses element i + 1 of each array.</summary>
public sealed class LevelCompliteStats : Component
{
    [Resolved]
    public StorageData? storageData;
    [Resolved]
    public FilmContainer? filmContainer;
    public IReadOnlyList<Text?> statsText = [];
    public IReadOnlyList<Text?> persentStatisticText = [];
    public IReadOnlyList<Image?> persentStatisticImage = [];
    public int compliteCount;
    public float percentage;

    public void DisplayCompliteStatsInLevel()
    {
        if (storageData is null || filmContainer is null)
        {
            return;
        }

        var guessed = GuessedCount.Set(storageData.saveData);
        for (var i = 0; i < filmContainer._FilmsPictures.Count; i++)
        {
            compliteCount = GuessedCount.Of(guessed, filmContainer._FilmsPictures[i].ContentInfo);
            var size = filmContainer.GetContentLenght(i);
            if (ElementOf(statsText, i) is { } count)
            {
                count.Value = $"{compliteCount}/{size}";
            }

            if (compliteCount > 0)
            {
                percentage = compliteCount / (float)size * 100f;
                var rounded = Percentages.Rounded(compliteCount, size);
                if (ElementOf(persentStatisticText, i) is { } text)
                {
                    text.Value = $"{rounded}%";
                }

                if (ElementOf(persentStatisticImage, i) is { } bar)
                {
                    bar.FillAmount = rounded / 100f;
                }
            }
        }
    }

    protected override void OnEnable() => storageData!.Guessed.Bind(OnGuessedChanged);

    protected override void OnDisable() => storageData!.Guessed.Unbind(OnGuessedChanged);

    private void OnGuessedChanged(IReadOnlySet<string> guessed) => DisplayCompliteStatsInLevel();

    private static T? ElementOf<T>(IReadOnlyList<T?> items, int level)
        where T : class => level + 1 < items.Count ? items[level + 1] : null;
}
