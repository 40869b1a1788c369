using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Board;

/// <summary>Brings a letter tile back into the pool when the player empties the slot that took its letter.</summary>
public sealed class CustomTilePrefabController : Component
{
    public ActiveLetterTilesContainer? activeLetterTilesContainer;

    /// <summary>Shows the first hidden, recently used tile of <paramref name="getChar"/>, in placement order.</summary>
    public void OnUpTileCleaned(char getChar)
    {
        var tile = activeLetterTilesContainer!.customTileListComparisons.Find(tile =>
            tile.originChar == getChar && !tile.GameObject.ActiveSelf && tile.isRecentlyUsed);
        tile?.GameObject.Activate();
    }

    protected override void OnStart() => LetterTilesPrefabActions.Event_EmptyLetterTileCleaned += OnUpTileCleaned;

    protected override void OnDisable() => LetterTilesPrefabActions.Event_EmptyLetterTileCleaned -= OnUpTileCleaned;
}
