using CineSpell.Engine.Assets;
using CineSpell.Engine.Dependencies;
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
    [Resolved]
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
            // The atlas is gone, so no level counts as loaded: asking for the same level again loads it again.
            currentAtlas = null;
            lastLevel = -1;
        }
    }

    /// <exception cref="AssetLoadException">The atlas did not load; no atlas is current.</exception>
    public async Task GetAdressableAtlas(int currentLevel)
    {
        ReleasesAtlasHandle(true);
        var handle = assetLoader!.LoadSpriteAtlas(atlasAdresses[currentLevel]);
        operationHandleAtlas = handle;
        await handle.Task;

        // A later request replaced this one while it loaded: only the newest load may become current.
        if (handle != operationHandleAtlas || !handle.IsValid)
        {
            return;
        }

        if (handle.Status != AssetStatus.Succeeded)
        {
            var problem = $"The pictures of level {currentLevel + 1} could not be loaded: {handle.Error?.Message}";
            Log.Always(LogLevel.Error, problem);
            throw new AssetLoadException(problem, handle.Error);
        }

        currentAtlas = handle.Result;
        lastLevel = currentLevel;
    }

    protected override void OnDestroy() => ReleasesAtlasHandle(true);
}
