using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Board;

/// <summary>Brings a letter tile back into the pool when the player empties the slot that took its letter.</summary>
public sealed class CustomTilePrefabController : Component
{
    [Resolved]
    public ActiveLetterTilesContainer? activeLetterTilesContainer;

    /// <summary>Shows again the first taken, recently used tile of <paramref name="getChar"/>, in placement order; a tile still shrinking counts as taken.</summary>
    public void OnUpTileCleaned(char getChar)
    {
        var tile = activeLetterTilesContainer!.customTileListComparisons.Find(tile =>
            tile.originChar == getChar && tile.IsTaken && tile.isRecentlyUsed);
        tile?.ShowAgain();
    }

    protected override void OnStart() => LetterTilesPrefabActions.Event_EmptyLetterTileCleaned += OnUpTileCleaned;

    protected override void OnDisable() => LetterTilesPrefabActions.Event_EmptyLetterTileCleaned -= OnUpTileCleaned;
}
