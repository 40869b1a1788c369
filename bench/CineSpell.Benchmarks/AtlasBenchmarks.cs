using BenchmarkDotNet.Attributes;
using CineSpell.Engine.Assets;
using CineSpell.Engine.Raylib;
using CineSpell.Engine.Skia;
using CineSpell.Game.Content;
using SkiaSharp;

namespace CineSpell.Benchmarks;

/// <summary>
/// Opening a level: its fifteen drawings rasterised and packed into one atlas, against decoding fifteen PNGs of the same
/// size (the baseline); and the one step that runs on the game thread, the upload of the packed atlas, in a real window
/// (run under xvfb-run). The upload is the longest stall a level opening causes.
/// </summary>
[MemoryDiagnoser]
public class AtlasBenchmarks
{
    private AtlasPicture[] _pictures = [];
    private string[] _svgs = [];
    private byte[][] _pngs = [];
    private byte[] _packed = [];
    private AtlasLayout _layout;
    private RaylibBackend? _backend;

    [Params(448)]
    public int PictureSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var content = GameContent.Load(GameContent.DefaultRoot);
        _pictures = [.. content.AtlasCatalog()[content.LevelNames[0]]];
        _svgs = [.. _pictures.Select(picture => File.ReadAllText(picture.Path))];
        _layout = new AtlasLayout(_pictures.Length, PictureSize);
        _pngs = [.. _svgs.Select(svg => EncodePng(SvgRasterizer.Rasterize(svg, PictureSize), PictureSize))];
        _packed = RasterizeAndPack();
        if (DisplayCheck.FindMissingDisplay() is null)
        {
            _backend = new RaylibBackend(new RaylibWindowOptions { Width = 540, Height = 960, VSync = false });
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _backend?.Dispose();

    [Benchmark(Baseline = true)]
    public int DecodeFifteenPngs()
    {
        var pixels = 0;
        foreach (var png in _pngs)
        {
            using var bitmap = SKBitmap.Decode(png);
            pixels += bitmap.Width * bitmap.Height;
        }

        return pixels;
    }

    [Benchmark]
    public byte[] RasterizeAndPack()
    {
        var atlas = new byte[_layout.Width * _layout.Height * 4];
        for (var i = 0; i < _svgs.Length; i++)
        {
            _layout.Blit(i, SvgRasterizer.Rasterize(_svgs[i], PictureSize), atlas);
        }

        return atlas;
    }

    /// <summary>As the loader does it: the drawings rasterised side by side on the pool.</summary>
    [Benchmark]
    public byte[] RasterizeAndPackInParallel()
    {
        var atlas = new byte[_layout.Width * _layout.Height * 4];
        Parallel.For(0, _svgs.Length, i => _layout.Blit(i, SvgRasterizer.Rasterize(_svgs[i], PictureSize), atlas));
        return atlas;
    }

    /// <summary>The game-thread part of opening a level: the packed atlas goes to the GPU (and is freed again).</summary>
    [Benchmark]
    public void UploadOnGameThread()
    {
        if (_backend is null)
        {
            throw new InvalidOperationException("The upload needs a window: run the benchmarks under xvfb-run.");
        }

        var texture = _backend.Graphics.CreateTexture(_layout.Width, _layout.Height, _packed);
        _backend.Graphics.ReleaseTexture(texture);
    }

    private static byte[] EncodePng(byte[] rgba, int size)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
