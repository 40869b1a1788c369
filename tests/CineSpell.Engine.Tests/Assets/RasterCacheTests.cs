using CineSpell.Engine.Assets;
using CineSpell.Engine.Diagnostics;

namespace CineSpell.Engine.Tests.Assets;

/// <summary>Pictures drawn once come back from the cache as they were drawn; anything wrong with the cache only costs a new drawing.</summary>
public sealed class RasterCacheTests : IDisposable
{
    private const int Size = 16;

    private readonly string _root = Directory.CreateTempSubdirectory("cinespell-raster-cache-").FullName;
    private readonly string _cache;
    private readonly AtlasPicture _picture;
    private int _drawings;

    public RasterCacheTests()
    {
        _cache = Path.Combine(_root, "cache");
        Directory.CreateDirectory(Path.Combine(_root, "pictures"));
        _picture = new AtlasPicture("titanic", Path.Combine(_root, "pictures", "titanic.svg"));
        File.WriteAllText(_picture.Path, "<svg>first</svg>");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "emptied", path => File.WriteAllBytes(path, []) },
        { "cut in half", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)]) },
        { "a byte flipped in the pixels", path => FlipByte(path, ^3) },
        { "a byte flipped in the header", path => FlipByte(path, 2) },
        { "garbage", path => File.WriteAllBytes(path, [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 7))]) },
    };

    [Fact]
    public void A_picture_drawn_once_comes_back_from_the_cache_with_the_same_pixels_without_drawing()
    {
        var first = Rasterize(NewCache());
        var second = Rasterize(NewCache());

        Assert.Equal(1, _drawings);
        Assert.Equal(first, second);
        Assert.Equal(Pixels("<svg>first</svg>"), second);
    }

    [Fact]
    public void An_edited_picture_or_another_rasteriser_is_drawn_anew_and_only_the_newest_entry_stays()
    {
        Rasterize(NewCache());
        File.WriteAllText(_picture.Path, "<svg>second</svg>");

        Assert.Equal(Pixels("<svg>second</svg>"), Rasterize(NewCache()));
        Assert.Equal(Pixels("<svg>second</svg>"), Rasterize(NewCache(Guid.NewGuid())));
        Assert.Equal(3, _drawings);
        Assert.Single(Directory.GetFiles(_cache));
    }

    [Fact]
    public void Each_size_is_kept_on_its_own()
    {
        Rasterize(NewCache(), Size);
        Rasterize(NewCache(), Size * 2);
        Rasterize(NewCache(), Size);
        Rasterize(NewCache(), Size * 2);

        Assert.Equal(2, _drawings);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_drawn_anew_and_written_again(string damage, Action<string> spoil)
    {
        Rasterize(NewCache());
        spoil(Assert.Single(Directory.GetFileSystemEntries(_cache)));

        Assert.Equal(Pixels("<svg>first</svg>"), Rasterize(NewCache()));
        Assert.Equal(Pixels("<svg>first</svg>"), Rasterize(NewCache()));
        Assert.True(_drawings == 2, $"an entry {damage} is drawn anew once, then read again");
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_hands_out_the_pixels_and_says_so_once()
    {
        File.WriteAllText(Path.Combine(_root, "in-the-way"), "a file where the folder would be");
        var cache = new RasterCache(Path.Combine(_root, "in-the-way", "pictures"), Guid.Empty, Draw);
        using var log = new LogRecorder();

        Assert.Equal(Pixels("<svg>first</svg>"), Rasterize(cache));
        Assert.Equal(Pixels("<svg>first</svg>"), Rasterize(cache));

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("drawn anew at every start", warning.Message, StringComparison.Ordinal);
    }

    private RasterCache NewCache(Guid? rasterizer = null) => new(_cache, rasterizer ?? Guid.Empty, Draw);

    private byte[] Rasterize(RasterCache cache, int size = Size)
    {
        byte[] pixels = [];
        cache.Rasterize(_picture, size, drawn => pixels = drawn.ToArray());
        return pixels;
    }

    // Pixels that depend on the drawing's text, so that an edit shows.
    private void Draw(AtlasPicture picture, int size, PixelSink drawn)
    {
        _drawings++;
        drawn(Pixels(File.ReadAllText(picture.Path), size));
    }

    private static byte[] Pixels(string text, int size = Size) =>
        [.. Enumerable.Range(0, size * size * 4).Select(i => (byte)(text[i % text.Length] + (i / 4)))];

    private static void FlipByte(string path, Index at)
    {
        var bytes = File.ReadAllBytes(path);
        bytes[at] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }
}
