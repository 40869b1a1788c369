using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Hints;

/// <summary>
/// The three hints bought with coins while a picture is open: one letter, up to three random letters, the whole title.
/// The slots the first two open are kept per picture, so that they come back opened at the next opening.
/// </summary>
/// <remarks>It lives on the picture window: the window becoming inactive is the player leaving the picture.</remarks>
public sealed class PictureTips : Component
{
    public const uint LetterPrice = 20;
    public const uint RandomLettersPrice = 50;
    public const uint WinPrice = 100;

    /// <summary>How many letters the random hint opens at most.</summary>
    public const int RandomLetterCount = 3;

    [Resolved]
    public Coins? coins;
    [Resolved]
    public ActiveLetterTilesContainer? activeLetterTilesContainer;
    public SaveUsedTips? saveUsedTips;
    public OnCompliteCurrentPicture? onCompliteCurrentPicture;
    public ArtisticContentInfo? _artisticContentInfo;

    /// <summary>Slots opened by hints in this opening: those restored at the opening, then those opened since.</summary>
    public readonly List<int> excludedNumbers = [];

    public readonly List<char> resultChars = [];
    public readonly SafeUint letterSTotal = LetterPrice;
    public readonly SafeUint RletterSTotal = RandomLettersPrice;
    public readonly SafeUint winSTotal = WinPrice;
    public readonly List<char> excludedChars = [];

    /// <summary>The number of slots the last random hint could open.</summary>
    public int spaceValueCount;

    public delegate void EnoughCoinsDelegate(bool isEnough);

    /// <summary>False when a hint is refused for lack of coins; true once a hint was applied and paid.</summary>
    public event EnoughCoinsDelegate? OnCoinEnough;

    private List<LetterTilesPrefabActions> Slots =>
        (activeLetterTilesContainer ?? throw new InvalidOperationException($"The PictureTips on '{GameObject.Name}' has no ActiveLetterTilesContainer.")).emptyTileListComparisons;

    private List<CustomLetterTilesPrefabActions> Pool => activeLetterTilesContainer!.customTileListComparisons;

    /// <summary>
    /// Takes the picture's stored slots into <see cref="excludedNumbers"/> and drops one pool character for each of
    /// their letters, so that the pool lacks exactly the letters already opened.
    /// </summary>
    public void RemoveOpenedLetterFromSpawn(ref char[] charArray, ArtisticContentInfo artisticContentInfo)
    {
        excludedNumbers.Clear();
        if (saveUsedTips?.GetValuesFromDictionary(artisticContentInfo.Id) is not { } stored)
        {
            return;
        }

        var slots = Slots;
        foreach (var index in stored.Order())
        {
            // Indices of a longer title (another language) have no slot here.
            if (index >= 0 && index < slots.Count)
            {
                excludedNumbers.Add(index);
                excludedChars.Add(slots[index].originChar);
            }
        }

        resultChars.Clear();
        foreach (var character in charArray)
        {
            if (!excludedChars.Remove(char.ToUpperInvariant(character)))
            {
                resultChars.Add(character);
            }
        }

        excludedChars.Clear();
        charArray = [.. resultChars];
    }

    public void OnTipsStart(ArtisticContentInfo artisticContentInfo)
    {
        _artisticContentInfo = artisticContentInfo;
        LoadOpenedLetterByTips();
    }

    /// <summary>Shows the restored slots opened.</summary>
    public void LoadOpenedLetterByTips()
    {
        if (_artisticContentInfo is null || saveUsedTips?.GetValuesFromDictionary(_artisticContentInfo.Id) is null)
        {
            return;
        }

        var slots = Slots;
        foreach (var index in excludedNumbers)
        {
            if (!slots[index].isSpaceChar)
            {
                slots[index].UseThisTip();
            }
        }

        // Slots stored in another language's row can cover this whole title: it is spelled, and only a judgement completes it.
        if (slots.TrueForAll(slot => slot.isSpaceChar || slot.isCorrectChar))
        {
            JudgeRow();
        }
    }

    /// <summary>Clears wrongly placed letters, then opens the first slot that is not yet right.</summary>
    public void OpenOneLetter()
    {
        if (!IsEnough(letterSTotal))
        {
            return;
        }

        MarkOpenAll(false);
        ClearAnCorrectSelectLetter();
        var index = Slots.FindIndex(IsOpenable);
        Buy(letterSTotal, index >= 0 ? [index] : []);
    }

    /// <summary>Clears wrongly placed letters, then opens <paramref name="amount"/> slots that are not yet right, or all of them when fewer are left.</summary>
    public void OpenRandomLetters(int amount)
    {
        if (!IsEnough(RletterSTotal))
        {
            return;
        }

        var slots = Slots;
        spaceValueCount = slots.Count(IsOpenable);

        // Only slots openable now are drawn, so the draw ends and opens min(openable, amount) slots. A slot the player
        // had right may be openable again later, so what is shut out is taken afresh at every hint.
        var generator = new RandomNonRepeatNumberGenerator(Host.Random);
        for (var i = 0; i < slots.Count; i++)
        {
            if (!IsOpenable(slots[i]))
            {
                generator.AddToHashSet(i);
            }
        }

        var drawn = generator.GetRandomNonRepeatingNumbers(0, slots.Count, Math.Min(spaceValueCount, amount));
        MarkOpenAll(false);
        ClearAnCorrectSelectLetter();
        Buy(RletterSTotal, drawn);
    }

    /// <summary>Opens every slot that is not yet right: the picture is guessed, and pays no coins for it.</summary>
    public void OpenAllLetter()
    {
        if (!IsEnough(winSTotal))
        {
            return;
        }

        MarkOpenAll(true);
        Wallet.Withdraw(winSTotal);
        var opened = false;
        foreach (var slot in Slots)
        {
            if (IsOpenable(slot))
            {
                slot.UseThisTip();
                opened = true;
            }
        }

        // Judged once the row is whole: judged slot by slot, a row still holding a wrong letter would be reported lost on the way.
        // The completion's save carries the coins paid, so the title is never had without them nor paid without it.
        if (opened)
        {
            JudgeRow();
        }

        Paid();
    }

    /// <summary>Empties every slot that is not right and not a gap, returning its letter to the pool.</summary>
    public void ClearAnCorrectSelectLetter()
    {
        foreach (var slot in Slots)
        {
            if (!slot.isTipUsed && !slot.isSpaceChar && !slot.isCorrectChar)
            {
                slot.CleanThisTile(false, true);
            }
        }
    }

    /// <summary>Takes one shown tile of <paramref name="symbol"/> out of the pool.</summary>
    public void DeactiveCustomTile(char symbol)
    {
        foreach (var tile in Pool)
        {
            if (tile.originChar != symbol || !tile.GameObject.ActiveSelf)
            {
                continue;
            }

            // A tile still growing back ignores the call, and one shrinking away is already spent: bring it to rest first.
            tile.FinishAnimation();
            if (tile.GameObject.ActiveSelf)
            {
                tile.DeactivateAnimation();
                return;
            }
        }
    }

    /// <summary>Stores the slots opened in this opening for the picture, when there are any.</summary>
    public void OnCloseContentWindow()
    {
        // The slots actually opened are stored, not every index drawn: a refused draw opened nothing.
        if (excludedNumbers.Count > 0 && _artisticContentInfo is not null)
        {
            saveUsedTips?.TryAddValueInDictionary(_artisticContentInfo.Id, excludedNumbers);
        }

        excludedNumbers.Clear();
    }

    protected override void OnDisable() => OnCloseContentWindow();

    private static bool IsOpenable(LetterTilesPrefabActions slot) => !slot.isSpaceChar && !slot.isCorrectChar;

    private Coins Wallet => coins ?? throw new InvalidOperationException($"The PictureTips on '{GameObject.Name}' has no Coins.");

    private bool IsEnough(SafeUint price)
    {
        if (Wallet.mainCoin.ToUInt32() >= price.ToUInt32())
        {
            return true;
        }

        OnCoinEnough?.Invoke(false);
        return false;
    }

    // A title opened whole pays no coins when it completes; the other hints leave the reward as it is.
    private void MarkOpenAll(bool openAll)
    {
        if (onCompliteCurrentPicture is not null)
        {
            onCompliteCurrentPicture.isThirdTipUsed = openAll;
        }
    }

    // The coins and the slots they open are one change: they are put into the record first and written together,
    // by the completion's save if the letters spell the title, else by the save at the end.
    private void Buy(SafeUint price, IReadOnlyCollection<int> slots)
    {
        Wallet.Withdraw(price);
        excludedNumbers.AddRange(slots);
        if (_artisticContentInfo is not null)
        {
            saveUsedTips?.Record(_artisticContentInfo.Id, excludedNumbers);
        }

        foreach (var index in slots)
        {
            OpenSlot(index);
        }

        Paid();
    }

    private void Paid()
    {
        Wallet.SaveCoin();
        OnCoinEnough?.Invoke(true);
    }

    private void OpenSlot(int index)
    {
        var slot = Slots[index];
        slot.CleanThisTile(true, false);
        slot.UseThisTip();
        JudgeRow();
        DeactiveCustomTile(slot.originChar);
    }

    // Any tile judges the row alike, but one that is growing or shrinking skips the judgement: take one at rest.
    private void JudgeRow()
    {
        var pool = Pool;
        if (pool.Count == 0)
        {
            return;
        }

        var judge = pool.Find(tile => !tile.isAnimationPlaying) ?? pool[0];
        judge.FinishAnimation();
        judge.SelectThisTile(true);
    }
}
