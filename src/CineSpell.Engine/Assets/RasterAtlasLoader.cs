using CineSpell.Engine.Async;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Assets;

/// <summary>
/// Builds atlases from pictures that a rasteriser turns into RGBA off the game thread; the packed pixels are
/// uploaded on the game thread. Addresses name picture lists from <see cref="Catalog"/>.
/// </summary>
public sealed class RasterAtlasLoader(
    IGraphicsDevice graphics,
    AsyncScheduler scheduler,
    IReadOnlyDictionary<string, IReadOnlyList<AtlasPicture>> catalog,
    Func<AtlasPicture, int, byte[]> rasterize,
    Func<int> cellSize) : IAssetLoader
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

        _ = BuildAsync(handle, pictures, new AtlasLayout(pictures.Count, cellSize()));
        return handle;
    }

    // Rasterising runs on the pool; the result comes back to the game thread through the scheduler.
    private async Task BuildAsync(AssetHandle<SpriteAtlas> handle, IReadOnlyList<AtlasPicture> pictures, AtlasLayout layout)
    {
        try
        {
            var packed = await Task.Run(() => Pack(pictures, layout)).ConfigureAwait(false);
            scheduler.Post(() => Upload(handle, pictures, layout, packed));
        }
        catch (Exception exception)
        {
            var error = exception is AggregateException { InnerExceptions.Count: 1 } aggregate ? aggregate.InnerExceptions[0] : exception;
            scheduler.Post(() =>
            {
                Log.Always(LogLevel.Error, $"The atlas '{handle.Address}' could not be built: {error.Message}");
                handle.Fail(error);
            });
        }
    }

    private byte[] Pack(IReadOnlyList<AtlasPicture> pictures, AtlasLayout layout)
    {
        var pixels = new byte[layout.Width * layout.Height * 4];
        var cellBytes = layout.CellSize * layout.CellSize * 4;
        var failures = new string?[pictures.Count];
        Parallel.For(0, pictures.Count, i =>
        {
            // A picture is content, and content breaks in ways no list of exceptions foresees: whatever its drawing
            // throws, short of memory running out, leaves only its own cell empty and the rest of the level shows.
            byte[] cell;
            try
            {
                cell = rasterize(pictures[i], layout.CellSize);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                failures[i] = $"The picture '{pictures[i].Path}' could not be drawn ({exception.GetType().Name}): {exception.Message}";
                return;
            }

            // A cell of another size is the rasteriser's fault, not the picture's: the atlas fails.
            if (cell.Length != cellBytes)
            {
                throw new InvalidOperationException($"The rasteriser drew '{pictures[i].Path}' in {cell.Length} bytes, not the {cellBytes} of a {layout.CellSize}-pixel cell.");
            }

            layout.Blit(i, cell, pixels);
        });

        // Told from one thread, in the level's order, as log sinks expect.
        foreach (var failure in failures.OfType<string>())
        {
            Log.Always(LogLevel.Error, failure);
        }

        return pixels;
    }

    private void Upload(AssetHandle<SpriteAtlas> handle, IReadOnlyList<AtlasPicture> pictures, AtlasLayout layout, byte[] packed)
    {
        if (!handle.IsValid)
        {
            // Released while it was being built: nothing was uploaded, nothing to free.
            handle.Fail(new OperationCanceledException($"The atlas '{handle.Address}' was released before it finished loading."));
            return;
        }

        var texture = graphics.CreateTexture(layout.Width, layout.Height, packed);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < pictures.Count; i++)
        {
            sprites[pictures[i].Name] = new Sprite(pictures[i].Name, texture, layout.CellRect(i));
        }

        handle.Succeed(new SpriteAtlas(handle.Address, texture, sprites));
    }
}
