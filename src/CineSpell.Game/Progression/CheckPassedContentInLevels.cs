using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;
using CineSpell.Game.Styling;

namespace CineSpell.Game.Progression;

/// <summary>Marks the grid's cells of guessed pictures and reports how many of the level's pictures are guessed.</summary>
public sealed class CheckPassedContentInLevels : Component
{
    [Resolved]
    public StorageData? storageData;
    public IReadOnlyList<SelectedPrefabContentActions> selectedPrefabContentActions = [];
    public Color guessedColor = Color.White;
    public LevelGuessedData? levelGuessedData;
    public int passedContentCount;

    public void ContentCompliteReview()
    {
        var guessed = GuessedCount.Set(storageData!.saveData);
        var pictures = selectedPrefabContentActions.Select(cell => cell._ArtisticContentInfo).OfType<ArtisticContentInfo>();
        foreach (var cell in selectedPrefabContentActions)
        {
            if (cell._ArtisticContentInfo is { } picture && guessed.Contains(picture.Id))
            {
                cell.CompliteImage?.GameObject.Activate();
                cell.UIOutline?.SetColor(guessedColor);
                cell.UIOutline?.GameObject.Activate();
            }
        }

        passedContentCount = GuessedCount.Of(guessed, pictures);
        levelGuessedData?.SetActualLevelStats(passedContentCount);
    }
}
