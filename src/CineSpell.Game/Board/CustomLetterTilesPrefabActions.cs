using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Haptics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;
using CineSpell.Game.Navigation;
using CineSpell.Game.Runtime;

namespace CineSpell.Game.Board;

/// <summary>A letter tile of the pool. Tapping it puts its letter into the answer row and judges the row.</summary>
public sealed class CustomLetterTilesPrefabActions : Component
{
    public const float AnimationDuration = 0.3f;

    public char originChar;
    public Text? prefabText;
    public bool isRecentlyUsed;
    public ActiveLetterTilesContainer? activeLetterTilesContainer;
    public int currentLetterCount;
    public int spaceCharAmount;
    public int failedLetterCount;
    public int selectedTileCount;
    public int outBusyCount;
    public bool isAnimationPlaying;
    public bool isGuessed;
    public Sequence sequence;
    public HapticPreset presetLost = HapticPreset.Failure;
    public HapticPreset presetGuess = HapticPreset.Success;

    // Vibration is a courtesy: a board without it still plays.
    [Resolved(CanBeNull = true)]
    public IHaptics? haptics;

    private bool _listensForWindowClose;
    private bool _shrinking;

    /// <summary>The row was judged right.</summary>
    public static event Action? Event_LetterTileSelectedGuessed;

    /// <summary>The row was judged full and wrong.</summary>
    public static event Action? Event_LetterTileSelectedLosted;

    /// <summary>Lets go of every listener: the scene they lived in is gone.</summary>
    internal static void ClearForwards()
    {
        Event_LetterTileSelectedGuessed = null;
        Event_LetterTileSelectedLosted = null;
    }

    public char OriginChar => originChar;

    /// <summary>Its letter is in a slot: the tile is hidden, or still shrinking away.</summary>
    public bool IsTaken => !GameObject.ActiveSelf || _shrinking;

    public void SetOriginChar(char symbol)
    {
        originChar = char.ToUpperInvariant(symbol);
        if (prefabText is not null)
        {
            prefabText.Value = symbol.ToString();
        }
    }

    /// <summary>The tile's tap; the hints call it with <paramref name="isTipsUse"/> to judge the row without placing a letter.</summary>
    public void SelectThisTile(bool isTipsUse)
    {
        if (isAnimationPlaying)
        {
            return;
        }

        var slots = activeLetterTilesContainer!.emptyTileListComparisons;
        CheckIsAllBusy();
        if (outBusyCount >= slots.Count && !isTipsUse)
        {
            AudioManager.Instance?.PlaySound2D(SoundNames.CoinFail);
            return;
        }

        haptics?.PlayConstant(0.04f, 0, 0.03f);
        AudioManager.Instance?.PlaySound2D(SoundNames.LetterTap);

        isGuessed = false;
        currentLetterCount = spaceCharAmount = failedLetterCount = selectedTileCount = 0;
        if (!isTipsUse)
        {
            var target = slots.Find(slot => slot.isSelectedTile);
            if (target is not null)
            {
                selectedTileCount = 1;
            }
            else
            {
                target = slots.Find(slot => !slot.isBusy && !slot.isSpaceChar);
            }

            target?.AssingTileLetter(originChar);
        }

        Judge(slots);
        if (!isTipsUse)
        {
            DeactivateAnimation();
        }
    }

    public void CheckIsAllBusy() => outBusyCount = activeLetterTilesContainer!.emptyTileListComparisons.Count(slot => slot.isBusy || slot.isSpaceChar);

    public void ActivateAnimation() => Animate(1f, hideWhenDone: false);

    public void DeactivateAnimation()
    {
        if (!isAnimationPlaying)
        {
            _shrinking = true;
        }

        Animate(0f, hideWhenDone: true);
    }

    /// <summary>Brings a taken tile back into the pool; one still shrinking finishes hiding first, so it grows back whole.</summary>
    public void ShowAgain()
    {
        FinishAnimation();
        GameObject.Activate();
    }

    /// <summary>Jumps a running grow or shrink to its end.</summary>
    public void FinishAnimation()
    {
        if (isAnimationPlaying)
        {
            sequence.Complete();
        }
    }

    public void OnContentWindowClose(int windowValue)
    {
        if (windowValue != CanvasEnableDisableEvent.PictureWindow)
        {
            return;
        }

        isRecentlyUsed = false;

        // A shrink left running would hide the tile after the pool has handed it out again.
        FinishAnimation();

        // Shown again so that taking the board down releases it; it listens again only once it is handed out anew.
        GameObject.Activate();
        StopListeningForWindowClose();
    }

    protected override void OnCreate() => activeLetterTilesContainer = ServiceLocatorEntry.services?.GetService<ActiveLetterTilesContainer>();

    protected override void OnEnable()
    {
        if (!_listensForWindowClose)
        {
            _listensForWindowClose = true;
            CanvasEnableDisableEvent.Event_OnCnavasDisable += OnContentWindowClose;
        }

        ActivateAnimation();
        isRecentlyUsed = true;
    }

    protected override void OnDestroy()
    {
        StopListeningForWindowClose();
        sequence.Complete();
        sequence.Kill();
    }

    private void StopListeningForWindowClose()
    {
        _listensForWindowClose = false;
        CanvasEnableDisableEvent.Event_OnCnavasDisable -= OnContentWindowClose;
    }

    private void Judge(List<LetterTilesPrefabActions> slots)
    {
        foreach (var slot in slots)
        {
            if (slot.isSpaceChar)
            {
                spaceCharAmount++;
            }
            else if (slot.isCorrectChar)
            {
                currentLetterCount++;
            }

            if (slot.isBusy || slot.isSpaceChar)
            {
                failedLetterCount++;
            }
        }

        if (currentLetterCount + spaceCharAmount == slots.Count)
        {
            haptics?.Play(presetGuess);
            Event_LetterTileSelectedGuessed?.Invoke();
            isGuessed = true;
            Log.Info("YOU WIN!!!");
        }
        else if (failedLetterCount == slots.Count)
        {
            haptics?.Play(presetLost);
            Event_LetterTileSelectedLosted?.Invoke();
            Log.Info("YOU LOST!!!");
        }
    }

    private void Animate(float scale, bool hideWhenDone)
    {
        if (isAnimationPlaying)
        {
            return;
        }

        isAnimationPlaying = true;
        sequence = Host.Tweens.Sequence()
            .Append(Transform.DOScale(scale, AnimationDuration).SetEase(Ease.OutQuint))
            .OnComplete(() =>
            {
                isAnimationPlaying = false;
                _shrinking = false;
                if (hideWhenDone)
                {
                    GameObject.Deactivate();
                }

                sequence.Kill();
            });
    }
}
