using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Pooling;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Board;

/// <summary>Creates, places and recycles the answer slots and letter tiles through two pools.</summary>
public sealed class LetterBoxSpawn : Component
{
    private const int InitialCapacity = 30;
    private const int MostKept = 40;

    public ObjectPool<GameObject>? _itemPool;
    public ObjectPool<GameObject>? _itemPool2;
    public Prefab? upLetterCellPrefab;
    public Prefab? downLetterCellPrefab;
    public GameObject? emptyLetterCellsUIContainer;
    public GameObject? customLetterCellsUIContainer;
    [Resolved]
    public ActiveLetterTilesContainer? activeLetterTilesContainer;
    public GameObject? upLetterTileObject;
    public GameObject? downLetterTileObject;

    public void SpawnEmptyLetterTile(char currentChar)
    {
        upLetterTileObject = _itemPool!.Get();
        upLetterTileObject.SetParent(emptyLetterCellsUIContainer);
        if (upLetterTileObject.GetComponent<LetterTilesPrefabActions>() is { } slot)
        {
            slot.SetOriginChar(currentChar);
            activeLetterTilesContainer!.AddEmptyTileS(slot);
            upLetterTileObject.Transform.SetSiblingIndex(activeLetterTilesContainer.emptyTileListComparisons.Count - 1);
        }
    }

    public void SpawnCustomLetterTile(char currentChar)
    {
        downLetterTileObject = _itemPool2!.Get();
        downLetterTileObject.SetParent(customLetterCellsUIContainer);
        if (downLetterTileObject.GetComponent<CustomLetterTilesPrefabActions>() is { } tile)
        {
            tile.SetOriginChar(currentChar);
            activeLetterTilesContainer!.AddCustomTileS(tile);
            downLetterTileObject.Transform.SetSiblingIndex(Host.Random.Range(0, activeLetterTilesContainer.customTileListComparisons.Count));
        }
    }

    /// <summary>Takes the board down: empties the lists and releases every shown tile into its pool.</summary>
    public void ReturnsToPool()
    {
        activeLetterTilesContainer!.ClearEmptyTileS();
        activeLetterTilesContainer.ClearCustomTileS();
        Release(emptyLetterCellsUIContainer!, _itemPool!);
        Release(customLetterCellsUIContainer!, _itemPool2!);
    }

    public void CleanPool()
    {
        _itemPool?.Clear();
        _itemPool2?.Clear();
    }

    protected override void OnStart()
    {
        _itemPool = CreatePool(upLetterCellPrefab!, emptyLetterCellsUIContainer!);
        _itemPool2 = CreatePool(downLetterCellPrefab!, customLetterCellsUIContainer!);
    }

    private static ObjectPool<GameObject> CreatePool(Prefab prefab, GameObject container) => new(
        () => prefab.Instantiate(container),
        item => item.Activate(),
        item => item.Deactivate(),
        item => item.Destroy(),
        collectionCheck: true,
        defaultCapacity: InitialCapacity,
        maxSize: MostKept);

    private static void Release(GameObject container, ObjectPool<GameObject> pool)
    {
        foreach (var child in container.ToArray())
        {
            if (child.ActiveSelf)
            {
                pool.Release(child);
            }
        }
    }
}
