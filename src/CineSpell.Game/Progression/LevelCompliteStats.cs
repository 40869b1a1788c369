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
        if (storageData is not null)
        {
            Show(GuessedCount.Set(storageData.saveData));
        }
    }

    protected override void OnEnable() => storageData!.Guessed.Bind(Show);

    protected override void OnDisable() => storageData!.Guessed.Unbind(Show);

    private void Show(IReadOnlySet<string> guessed)
    {
        if (filmContainer is null)
        {
            return;
        }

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

    private static T? ElementOf<T>(IReadOnlyList<T?> items, int level)
        where T : class => level + 1 < items.Count ? items[level + 1] : null;
}
