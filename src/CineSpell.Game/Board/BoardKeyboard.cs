using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Board;

/// <summary>
/// The keyboard on the board: a typed letter taps the first shown pool tile with it; Backspace empties the last filled
/// slot. A typist spells the whole title, so a typed letter that matches the next slot already opened by a hint is
/// taken as that slot and uses no tile.
/// </summary>
public sealed class BoardKeyboard : Component
{
    [Resolved]
    public ActiveLetterTilesContainer? activeLetterTilesContainer;
    public GameObject? pool;

    /// <summary>The picture window's panel: while anything is on top of it (a hint's confirmation), keys do not reach the board.</summary>
    public NavigationPanel? panel;

    // The slot the typist has reached; the pool's own rule picks where a tile's letter goes.
    private int _cursor;

    /// <summary>Takes one typed letter as the player's keyboard would.</summary>
    public void Type(char typed)
    {
        var letter = char.ToUpperInvariant(typed);
        var slots = activeLetterTilesContainer!.emptyTileListComparisons;

        // A slot emptied behind the cursor (Backspace, a click) is where typing goes on.
        var free = slots.FindIndex(slot => !slot.isBusy && !slot.isSpaceChar);
        if (free >= 0 && free < _cursor)
        {
            _cursor = free;
        }

        while (_cursor < slots.Count && (slots[_cursor].isSpaceChar || (slots[_cursor].isBusy && !slots[_cursor].isTipUsed)))
        {
            _cursor++;
        }

        if (_cursor < slots.Count && slots[_cursor].isTipUsed && slots[_cursor].OriginChar == letter)
        {
            _cursor++;
            return;
        }

        var target = slots.FindIndex(slot => slot.isSelectedTile);
        target = target >= 0 ? target : free;
        if (TapFirstTile(letter) && target >= 0)
        {
            _cursor = target + 1;
        }
    }

    protected override void OnEnable() => _cursor = 0;

    // Typing is input: between key presses there is nothing to do.
    protected override bool IsMoving => false;

    protected override void OnUpdate()
    {
        if (panel is { navigator: { } navigator } && !navigator.IsOnTop(panel))
        {
            return;
        }

        foreach (var typed in Host.Input.TypedText)
        {
            // A typist does not want a key on the board to press a control that Tab once focused.
            Host.Input.Events.Focus.Clear();
            Type(typed);
        }

        // Each press erases one letter, also two quick presses that came between the same two frames.
        for (var press = Host.Input.PressCount(Key.Backspace); press > 0; press--)
        {
            var filled = activeLetterTilesContainer!.emptyTileListComparisons.FindLast(slot => slot.isBusy && !slot.isTipUsed && !slot.isSpaceChar);
            filled?.CleanThisTile(false, false);
        }
    }

    // A tile still growing back is as good as a shown one to a typist: it finishes growing and takes the tap.
    private bool TapFirstTile(char letter)
    {
        CustomLetterTilesPrefabActions? growing = null;
        foreach (var child in pool!)
        {
            if (child.ActiveSelf && child.GetComponent<CustomLetterTilesPrefabActions>() is { } tile && tile.originChar == letter && !tile.IsTaken)
            {
                if (!tile.isAnimationPlaying)
                {
                    return Tap(tile);
                }

                growing ??= tile;
            }
        }

        if (growing is null)
        {
            return false;
        }

        growing.FinishAnimation();
        return Tap(growing);
    }

    // Only a tile not taken is tapped here: taken after the tap means it placed its letter.
    private static bool Tap(CustomLetterTilesPrefabActions tile)
    {
        tile.SelectThisTile(false);
        return tile.IsTaken;
    }
}
