using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Board;

/// <summary>The board's live tiles: answer slots in title order and letter tiles in placement order.</summary>
public sealed class ActiveLetterTilesContainer : Component
{
    public readonly List<LetterTilesPrefabActions> emptyTileListComparisons = [];
    public readonly List<CustomLetterTilesPrefabActions> customTileListComparisons = [];

    public IReadOnlyList<LetterTilesPrefabActions> EmptyTileListComparisons => emptyTileListComparisons;

    public IReadOnlyList<CustomLetterTilesPrefabActions> CustomTileListComparisons => customTileListComparisons;

    public void AddEmptyTileS(LetterTilesPrefabActions tile) => emptyTileListComparisons.Add(tile);

    public void AddCustomTileS(CustomLetterTilesPrefabActions tile) => customTileListComparisons.Add(tile);

    public void ClearEmptyTileS() => emptyTileListComparisons.Clear();

    public void ClearCustomTileS() => customTileListComparisons.Clear();
}
