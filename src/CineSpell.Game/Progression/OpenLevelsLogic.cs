using CineSpell.Engine.Async;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;

namespace CineSpell.Game.Progression;

/// <summary>
/// Fills the level grid with a level's pictures once its atlas has loaded, marks the guessed ones and shows the level's
/// number; only then does the level screen take the place of the level choice, so that a half-filled grid is never seen.
/// </summary>
public sealed class OpenLevelsLogic : Component
{
    public DynamicLocaleText? dynamicLocalText;
    [Resolved]
    public FilmContainer? filmContainer;
    public IReadOnlyList<Image> filmImage = [];
    public IReadOnlyList<SelectedPrefabContentActions> selectedPrefabContentActions = [];
    public GameObject? canvasLevelsObject;

    /// <summary>The level screen, shown once its grid is filled.</summary>
    public GameObject? levelScreenObject;
    public CheckPassedContentInLevels? checkPassedContentInLevels;
    [Resolved]
    public AddressableSpriteAtlas? addressableSpriteLoad;

    private int _latestRequest;
    private int _pendingRequest;

    /// <summary>Raised with the level's index and the reason when a level could not be opened; the player stays where they were.</summary>
    public event Action<int, Exception>? OpeningFailed;

    /// <summary>Raised with the level's index once its grid is filled and shown.</summary>
    public event Action<int>? LevelOpened;

    /// <summary>True while a level is loading to be opened.</summary>
    public bool IsOpening => _pendingRequest != 0;

    /// <summary>Starts opening the level at <paramref name="levelNumber"/> (its index in the level list).</summary>
    public void OpenCurrentLevel(int levelNumber) => OpenCurrentLevelAsync(levelNumber).Forget(Host);

    /// <summary>Opens the level; completes when its grid is filled, when it failed, or when a later choice replaced it.</summary>
    public Task OpenCurrentLevelAsync(int levelNumber) => OpenAsync(levelNumber, ++_latestRequest);

    /// <summary>Gives up the level that is loading, and its pictures: it changes no screen.</summary>
    /// <returns>True when a level was loading.</returns>
    public bool CancelOpening()
    {
        if (!IsOpening)
        {
            return false;
        }

        _latestRequest++;
        _pendingRequest = 0;
        addressableSpriteLoad?.ReleasesAtlasHandle(releaseAll: true);
        return true;
    }

    private async Task OpenAsync(int levelNumber, int request)
    {
        _pendingRequest = request;
        try
        {
            await addressableSpriteLoad!.LoadSpriteAtlas(levelNumber);

            // The player chose another level, or gave this one up, while it loaded: that choice wins.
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
            levelScreenObject?.Activate();
            canvasLevelsObject?.Deactivate();
            LevelOpened?.Invoke(levelNumber);
        }
        catch (Exception exception)
        {
            Log.Always(LogLevel.Error, $"Level {levelNumber + 1} could not be opened: {exception}");
            if (request == _latestRequest)
            {
                OpeningFailed?.Invoke(levelNumber, exception);
            }
        }
        finally
        {
            if (_pendingRequest == request)
            {
                _pendingRequest = 0;
            }
        }
    }
}
