using BenchmarkDotNet.Attributes;
using CineSpell.Engine.Assets;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Raylib;
using CineSpell.Engine.Skia;
using CineSpell.Game.Content;
using SkiaSharp;

namespace CineSpell.Benchmarks;

/// <summary>
/// Opening a level: the game's atlas loader drawing its fifteen SVG files and packing them into one atlas, against
/// the same loader decoding fifteen PNG files of the same size (the baseline): the same parallelism, the same packing,
/// only the pictures' format differs. And the step that runs on the game thread, the upload of one finished cell
/// into the atlas's texture, in a real window (run under xvfb-run): a frame of a level opening uploads a few. And the
/// way a level opens from the second time on: each picture read back from the picture cache.
/// </summary>
[MemoryDiagnoser]
public class AtlasBenchmarks
{
    private const string Level = "level";

    private string _pngFolder = null!;
    private HeadlessHost _host = null!;
    private RasterAtlasLoader _fromSvgs = null!;
    private RasterAtlasLoader _fromPngs = null!;
    private RasterAtlasLoader _fromCache = null!;
    private byte[] _cell = [];
    private AtlasLayout _layout;
    private RaylibBackend? _backend;
    private Engine.Rendering.Texture? _atlas;

    [Params(448)]
    public int PictureSize { get; set; }

    /// <summary>The first level of the game and the last, drawn later and often busier.</summary>
    [Params(0, 11)]
    public int LevelIndex { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var content = GameContent.Load(GameContent.DefaultRoot);
        var svgs = content.AtlasCatalog()[content.LevelNames[LevelIndex]];
        _pngFolder = Directory.CreateTempSubdirectory("cinespell-bench-").FullName;
        var pngs = svgs.Select(svg => new AtlasPicture(svg.Name, Path.Combine(_pngFolder, svg.Name + ".png"))).ToArray();
        for (var i = 0; i < svgs.Count; i++)
        {
            File.WriteAllBytes(pngs[i].Path, EncodePng(SvgRasterizer.Rasterize(File.ReadAllText(svgs[i].Path), PictureSize), PictureSize));
        }

        _host = new HeadlessHost();
        _fromSvgs = Loader(svgs, (picture, size, drawn) => SvgRasterizer.RasterizeFile(picture.Path, size, drawn));
        _fromPngs = Loader(pngs, DecodePngFile);
        var cache = new RasterCache(Path.Combine(_pngFolder, "cache"), RasterizerBuild.Id, (picture, size, drawn) => SvgRasterizer.RasterizeFile(picture.Path, size, drawn));
        _fromCache = Loader(svgs, cache.Rasterize);
        Load(_fromCache);
        _layout = new AtlasLayout(svgs.Count, PictureSize);

        // What the upload sends does not change its cost.
        _cell = new byte[PictureSize * PictureSize * 4];
        if (DisplayCheck.FindMissingDisplay() is null)
        {
            _backend = new RaylibBackend(new RaylibWindowOptions { Width = 540, Height = 960, VSync = false });
            _atlas = _backend.Graphics.CreateTexture(_layout.Width, _layout.Height);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_atlas is not null)
        {
            _backend!.Graphics.ReleaseTexture(_atlas);
        }

        _backend?.Dispose();
        _host.Dispose();
        Directory.Delete(_pngFolder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int LoadFromPngs() => Load(_fromPngs);

    [Benchmark]
    public int LoadFromSvgs() => Load(_fromSvgs);

    [Benchmark]
    public int LoadFromCache() => Load(_fromCache);

    /// <summary>The game-thread part of opening a level, per picture: a finished cell goes into the atlas's texture.</summary>
    [Benchmark]
    public void UploadOnGameThread()
    {
        if (_backend is null || _atlas is null)
        {
            throw new InvalidOperationException("The upload needs a window: run the benchmarks under xvfb-run.");
        }

        _backend.Graphics.UpdateTexture(_atlas, _layout.CellRect(0), _cell);
    }

    private RasterAtlasLoader Loader(IReadOnlyList<AtlasPicture> pictures, Action<AtlasPicture, int, PixelSink> rasterize) =>
        new(_host.Backend.Graphics, _host.Async, new Dictionary<string, IReadOnlyList<AtlasPicture>> { [Level] = pictures }, rasterize, _ => PictureSize);

    /// <returns>The atlas's width, once it is built and released again.</returns>
    private int Load(RasterAtlasLoader loader)
    {
        var handle = loader.LoadSpriteAtlas(Level);

        // As in the game, frames go on while the pool builds the atlas; the finished atlas comes back through them.
        while (!handle.Task.IsCompleted)
        {
            _host.Step();
            Thread.Yield();
        }

        var atlas = handle.Result ?? throw new InvalidOperationException($"The atlas was not built: {handle.Error?.Message}");
        handle.Release();
        return atlas.Texture.Width;
    }

    private static void DecodePngFile(AtlasPicture picture, int size, PixelSink drawn)
    {
        using var codec = SKCodec.Create(picture.Path);
        using var bitmap = SKBitmap.Decode(codec, new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        drawn(bitmap.GetPixelSpan());
    }

    private static byte[] EncodePng(byte[] rgba, int size)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
