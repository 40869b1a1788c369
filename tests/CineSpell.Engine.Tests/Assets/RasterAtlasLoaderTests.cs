using CineSpell.Engine.Assets;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;

namespace CineSpell.Engine.Tests.Assets;

public sealed class RasterAtlasLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_atlas_holds_every_picture_by_name_and_a_broken_one_leaves_only_its_cell_empty()
    {
        using var log = new LogRecorder();
        var loader = Loader(new Dictionary<string, IReadOnlyList<AtlasPicture>>
        {
            ["level"] = [new("red", "red"), new("missing", "missing"), new("blue", "blue")],
        });

        var handle = Load(loader, "level");

        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        var atlas = handle.Result!;
        Assert.Equal(["blue", "missing", "red"], atlas.SpriteNames.Order());
        Assert.Equal(2, atlas.Texture.Width / atlas.GetSprite("red")!.PixelRect.Width);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("'missing'", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_address_fails_and_a_release_during_the_load_frees_the_texture_it_made()
    {
        var loader = Loader(new Dictionary<string, IReadOnlyList<AtlasPicture>> { ["level"] = [new("red", "red")] });
        Assert.Equal(AssetStatus.Failed, Load(loader, "nowhere").Status);

        var handle = loader.LoadSpriteAtlas("level");
        handle.Release();
        _host.StepUntilDone(() => handle.Task.IsCompleted, TimeSpan.FromSeconds(30));

        Assert.Null(handle.Result);
        Assert.Equal(0, _host.Backend.Graphics.LiveTextureCount);
    }

    private RasterAtlasLoader Loader(Dictionary<string, IReadOnlyList<AtlasPicture>> catalog) => new(
        _host.Backend.Graphics,
        _host.Async,
        catalog,
        (picture, size) => picture.Path == "missing" ? throw new FileNotFoundException("gone", picture.Path) : new byte[size * size * 4],
        () => 8);

    private AssetHandle<SpriteAtlas> Load(RasterAtlasLoader loader, string address)
    {
        var handle = loader.LoadSpriteAtlas(address);
        _host.StepUntilDone(() => handle.Task.IsCompleted, TimeSpan.FromSeconds(30));
        return handle;
    }
}
