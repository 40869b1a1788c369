using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Progression;

/// <summary>
/// Opens levels by the number of pictures guessed over all levels: a locked level shows its lock and what opens it, an
/// open one its progress. Checked when the scene starts, and again at every guess, which tells of every open level.
/// </summary>
public sealed class UnlockLevelsInCategories : Component
{
    [Resolved]
    public StorageData? storageData;
    [Resolved]
    public FilmContainer? filmContainer;
    public int[] unlockTotalCount = [];
    public GameObject?[] levelsLock = [];
    public DynamicLocaleText?[] levelsLockText = [];
    public GameObject[][] levelsUnlockTexts2DArray = [];

    private bool _started;

    /// <summary>Raised at each check after the first with the index of every level that is open, in order.</summary>
    public event Action<int>? Event_OnLevelUnlock;

    /// <summary>The number that counts: pictures of the game's levels that the save lists as guessed.</summary>
    public int GuessedPictures => storageData is null || filmContainer is null
        ? 0
        : GuessedCount.Of(storageData.Guessed.Value, filmContainer.filmsPicture.SelectMany(level => level.ContentInfo));

    public bool IsOpen(int level) => OpensAt(level, GuessedPictures);

    /// <summary>The levels open now, counted once for all of them.</summary>
    public IEnumerable<int> OpenLevels()
    {
        var guessed = GuessedPictures;
        return Enumerable.Range(0, unlockTotalCount.Length).Where(level => OpensAt(level, guessed));
    }

    public void CheckFilmLevelsLock(bool isStart)
    {
        var guessed = GuessedPictures;
        for (var i = 0; i < levelsLock.Length; i++)
        {
            levelsLockText[i]?.SetDynamicValue(unlockTotalCount[i]);
            var open = OpensAt(i, guessed);
            if (open)
            {
                if (!isStart)
                {
                    Event_OnLevelUnlock?.Invoke(i);
                }

                // A lock once gone stays gone while the scene lives.
                levelsLock[i]?.Destroy();
                levelsLock[i] = null;
                levelsLockText[i] = null;
            }
            else
            {
                levelsLock[i]?.Activate();
            }

            foreach (var mark in levelsUnlockTexts2DArray[i])
            {
                mark.SetActive(open);
            }
        }
    }

    protected override void OnStart() => storageData!.Guessed.Bind(OnGuessed);

    protected override void OnDestroy() => storageData?.Guessed.Unbind(OnGuessed);

    private void OnGuessed(IReadOnlySet<string> guessed)
    {
        CheckFilmLevelsLock(isStart: !_started);
        _started = true;
    }

    private bool OpensAt(int level, int guessed) => guessed >= unlockTotalCount[level];
}
