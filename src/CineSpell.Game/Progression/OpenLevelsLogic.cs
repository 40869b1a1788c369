using CineSpell.Engine.Async;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;
using CineSpell.Game.Board;
using CineSpell.Game.Content;

namespace CineSpell.Game.Progression;

/// <summary>Fills the level grid with a level's pictures once its atlas has loaded, marks the guessed ones and shows the level's number.</summary>
public sealed class OpenLevelsLogic : Component
{
    public DynamicLocaleText? dynamicLocalText;
    public FilmContainer? filmContainer;
    public IReadOnlyList<Image> filmImage = [];
    public IReadOnlyList<SelectedPrefabContentActions> selectedPrefabContentActions = [];
    public GameObject? canvasLevelsObject;
    public CheckPassedContentInLevels? checkPassedContentInLevels;
    public AddressableSpriteAtlas? addressableSpriteLoad;

    private int _latestRequest;

    /// <summary>Starts opening the level at <paramref name="levelNumber"/> (its index in the level list).</summary>
    public void OpenCurrentLevel(int levelNumber) => OpenCurrentLevelAsync(levelNumber).Forget(Host);

    /// <summary>Opens the level; completes when its grid is filled, or at once when a later choice replaced it.</summary>
    public Task OpenCurrentLevelAsync(int levelNumber) => OpenAsync(levelNumber, ++_latestRequest);

    private async Task OpenAsync(int levelNumber, int request)
    {
        try
        {
            await addressableSpriteLoad!.LoadSpriteAtlas(levelNumber);

            // The player chose another level while this one loaded: that choice wins.
            if (request != _latestRequest || IsDestroyed)
            {
                return;
            }

            var level = filmContainer!._FilmsPictures[levelNumber];
            for (var i = 0; i < filmImage.Count; i++)
            {
                var picture = level.ContentInfo[i];
                filmImage[i].Sprite = addressableSpriteLoad.GetAdressebleSpriteFromLoadedAtlas(picture.AssetContentPicture);
                selectedPrefabContentActions[i].AssignContentInformation(picture);
            }

            checkPassedContentInLevels!.ContentCompliteReview();
            dynamicLocalText?.SetDynamicValue(level.Level);
            canvasLevelsObject?.Deactivate();
        }
        catch (Exception exception)
        {
            Log.Always(LogLevel.Error, $"Level {levelNumber} could not be opened: {exception}");
        }
    }
}
