using CineSpell.Engine.Assets;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Content;

namespace CineSpell.Game.Board;

/// <summary>Holds the picture atlas of the level being shown, and only that one.</summary>
public sealed class AddressableSpriteAtlas : Component
{
    public IReadOnlyList<string> atlasAdresses = [];
    public SpriteAtlas? currentAtlas;
    public AssetHandle<SpriteAtlas>? operationHandleAtlas;
    public int lastLevel = -1;
    public IAssetLoader? assetLoader;

    /// <summary>Makes the atlas of <paramref name="currentLevel"/> the current one; completes at once when it already is.</summary>
    public Task LoadSpriteAtlas(int currentLevel) => currentLevel == lastLevel ? Task.CompletedTask : GetAdressableAtlas(currentLevel);

    public Sprite? GetAdressebleSpriteFromLoadedAtlas(SpriteReference outAssetReference) => currentAtlas?.GetSprite(outAssetReference.Sprite);

    public void ReleasesAtlasHandle(bool releaseAll)
    {
        if (operationHandleAtlas is not { IsValid: true } handle)
        {
            return;
        }

        handle.Release();
        if (releaseAll)
        {
            currentAtlas = null;
        }
    }

    public async Task GetAdressableAtlas(int currentLevel)
    {
        ReleasesAtlasHandle(true);
        var handle = assetLoader!.LoadSpriteAtlas(atlasAdresses[currentLevel]);
        operationHandleAtlas = handle;
        await handle.Task;

        // A later request may have replaced this one while it loaded: only the newest load may become current.
        if (handle.Status == AssetStatus.Succeeded && handle == operationHandleAtlas && handle.IsValid)
        {
            currentAtlas = handle.Result;
            lastLevel = currentLevel;
        }
        else if (handle.Status == AssetStatus.Failed && handle.IsValid)
        {
            Log.Error($"The pictures of level {currentLevel} could not be loaded: {handle.Error?.Message}");
        }
    }

    protected override void OnDestroy() => ReleasesAtlasHandle(true);
}
