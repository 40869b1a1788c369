using CineSpell.Engine.Async;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Assets;

/// <summary>
/// Builds atlases from pictures that a rasteriser draws off the game thread, each handing its pixels to the sink it is
/// given; the texture is filled on the game thread. Addresses name picture lists from <see cref="Catalog"/>, and
/// <paramref name="cellSize"/> gives the pixels per picture of each address.
/// </summary>
public sealed class RasterAtlasLoader(
    IGraphicsDevice graphics,
    AsyncScheduler scheduler,
    IReadOnlyDictionary<string, IReadOnlyList<AtlasPicture>> catalog,
    Action<AtlasPicture, int, PixelSink> rasterize,
    Func<string, int> cellSize) : IAssetLoader
{
    public IReadOnlyDictionary<string, IReadOnlyList<AtlasPicture>> Catalog { get; } = catalog;

    public AssetHandle<SpriteAtlas> LoadSpriteAtlas(string address)
    {
        var handle = new AssetHandle<SpriteAtlas>(address, atlas => graphics.ReleaseTexture(atlas.Texture));
        if (!Catalog.TryGetValue(address, out var pictures))
        {
            handle.Fail(new KeyNotFoundException($"No atlas has the address '{address}'."));
            return handle;
        }

        new AtlasBuild(graphics, scheduler, handle, pictures, new AtlasLayout(pictures.Count, cellSize(address)), rasterize).Start();
        return handle;
    }
}
