using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Board;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Progression;

/// <summary>Marks the grid's cells of guessed pictures and reports how many there are.</summary>
public sealed class CheckPassedContentInLevels : Component
{
    public StorageData? storageData;
    public IReadOnlyList<SelectedPrefabContentActions> selectedPrefabContentActions = [];
    public Color guessedColor = Color.White;
    public LevelGuessedData? levelGuessedData;
    public int passedContentCount;

    public void ContentCompliteReview()
    {
        passedContentCount = 0;
        foreach (var id in storageData!.saveData.ContentID)
        {
            foreach (var cell in selectedPrefabContentActions)
            {
                if (cell._ArtisticContentInfo?.Id == id)
                {
                    cell.CompliteImage?.GameObject.Activate();
                    cell.UIOutline?.SetColor(guessedColor);
                    cell.UIOutline?.GameObject.Activate();
                    passedContentCount++;
                }
            }
        }

        levelGuessedData?.SetActualLevelStats(passedContentCount);
    }
}
