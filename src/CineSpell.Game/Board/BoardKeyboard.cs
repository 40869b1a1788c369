using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Board;

/// <summary>The keyboard on the board: a typed letter taps the first shown pool tile with it; Backspace empties the last filled slot.</summary>
public sealed class BoardKeyboard : Component
{
    public ActiveLetterTilesContainer? activeLetterTilesContainer;
    public GameObject? pool;

    /// <summary>Windows over the board (a hint's confirmation): while one is open, keys do not reach the board.</summary>
    public List<GameObject> blockers = [];

    protected override void OnUpdate()
    {
        if (blockers.Exists(blocker => blocker.ActiveInHierarchy))
        {
            return;
        }

        foreach (var typed in Host.Input.TypedText)
        {
            TapFirstTile(char.ToUpperInvariant(typed));
        }

        if (Host.Input.WasPressed(Key.Backspace))
        {
            var filled = activeLetterTilesContainer!.emptyTileListComparisons.FindLast(slot => slot.isBusy && !slot.isTipUsed && !slot.isSpaceChar);
            filled?.CleanThisTile(false, false);
        }
    }

    private void TapFirstTile(char letter)
    {
        foreach (var child in pool!)
        {
            if (child.ActiveSelf && child.GetComponent<CustomLetterTilesPrefabActions>() is { isAnimationPlaying: false } tile && tile.originChar == letter)
            {
                tile.SelectThisTile(false);
                return;
            }
        }
    }
}
