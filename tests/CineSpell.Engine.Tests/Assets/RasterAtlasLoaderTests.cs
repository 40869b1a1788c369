using System.Xml;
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

    public static TheoryData<string> PictureFailures =>
    [
        nameof(XmlException), nameof(NullReferenceException), nameof(FormatException), nameof(InvalidOperationException),
        nameof(IndexOutOfRangeException), nameof(ArgumentException), nameof(InvalidDataException), nameof(FileNotFoundException),
    ];

    [Theory]
    [MemberData(nameof(PictureFailures))]
    public void Whatever_one_picture_throws_leaves_only_its_cell_empty_and_is_told_with_its_file(string failure)
    {
        using var log = new LogRecorder();
        var graphics = new PixelRecordingGraphics();
        var loader = new RasterAtlasLoader(graphics, _host.Async, new Dictionary<string, IReadOnlyList<AtlasPicture>>
        {
            ["level"] = [new("first", "first.svg"), new("broken", "broken.svg"), new("third", "third.svg"), new("fourth", "fourth.svg")],
        }, (picture, size, drawn) => drawn(picture.Name == "broken" ? throw Failure(failure) : Filled(size, (byte)picture.Name.Length)), _ => 8);

        var handle = Load(loader, "level");

        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        var atlas = handle.Result!;
        Assert.Equal([5, 0, 5, 6], new[] { "first", "broken", "third", "fourth" }.Select(name => (int)CellByte(graphics.LastPixels, atlas, name)));
        var told = Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains("'broken.svg'", told.Message, StringComparison.Ordinal);
        Assert.Contains(failure, told.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_rasteriser_that_draws_a_cell_of_the_wrong_size_fails_the_whole_atlas()
    {
        var loader = new RasterAtlasLoader(_host.Backend.Graphics, _host.Async, new Dictionary<string, IReadOnlyList<AtlasPicture>>
        {
            ["level"] = [new("red", "red.svg"), new("short", "short.svg")],
        }, (picture, size, drawn) => drawn(new byte[picture.Name == "short" ? 3 : size * size * 4]), _ => 8);

        var handle = Load(loader, "level");

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Contains("'short.svg'", Assert.IsType<InvalidOperationException>(handle.Error).Message, StringComparison.Ordinal);
        Assert.Equal(0, _host.Backend.Graphics.LiveTextureCount);
    }

    [Fact]
    public void Every_pixel_of_an_atlas_is_written_and_a_picture_that_fails_after_drawing_leaves_nothing_in_its_cell()
    {
        using var log = new LogRecorder();
        var graphics = new PixelRecordingGraphics();

        // Seven pictures take a grid of nine cells; the cell buffers go round, so each one has held other pictures first.
        var names = new[] { "one", "two", "three", "late", "five", "six", "seven" };
        var loader = new RasterAtlasLoader(graphics, _host.Async, new Dictionary<string, IReadOnlyList<AtlasPicture>>
        {
            ["level"] = [.. names.Select(name => new AtlasPicture(name, $"{name}.svg"))],
        }, (picture, size, drawn) =>
        {
            drawn(Filled(size, (byte)picture.Name.Length));
            if (picture.Name == "late")
            {
                throw new InvalidDataException("The drawing ends early.");
            }
        }, _ => 4);

        var handle = Load(loader, "level");

        var atlas = handle.Result!;
        Assert.DoesNotContain(PixelRecordingGraphics.Unwritten, graphics.LastPixels);
        Assert.All(names, name => Assert.Equal(name == "late" ? [0] : [(byte)name.Length], CellBytes(graphics.LastPixels, atlas, atlas.GetSprite(name)!.PixelRect).Distinct()));
        var spare = new Engine.Mathematics.Rect(8, 8, 4, 4);
        Assert.Equal([0], CellBytes(graphics.LastPixels, atlas, spare).Distinct());
        Assert.Contains("'late.svg'", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_atlas_released_while_its_cells_arrive_frees_its_texture_and_draws_no_more()
    {
        using var rest = new ManualResetEventSlim();
        var drawn = 0;
        var loader = new RasterAtlasLoader(_host.Backend.Graphics, _host.Async, new Dictionary<string, IReadOnlyList<AtlasPicture>>
        {
            ["level"] = [.. Enumerable.Range(0, 16).Select(i => new AtlasPicture($"{i}", $"{i}.svg"))],
        }, (picture, size, into) =>
        {
            // The first picture arrives at once; the others wait until the atlas has been let go of.
            if (picture.Name != "0")
            {
                rest.Wait(TimeSpan.FromSeconds(30));
            }

            Interlocked.Increment(ref drawn);
            into(new byte[size * size * 4]);
        }, _ => 4);

        var handle = loader.LoadSpriteAtlas("level");
        _host.StepUntilDone(() => _host.Backend.Graphics.LiveTextureCount == 1, TimeSpan.FromSeconds(30));
        handle.Release();
        rest.Set();
        _host.StepUntilDone(() => handle.Task.IsCompleted, TimeSpan.FromSeconds(30));

        Assert.IsType<OperationCanceledException>(handle.Error);
        Assert.Equal(0, _host.Backend.Graphics.LiveTextureCount);
        Assert.True(drawn < 16, $"{drawn} of 16 pictures were drawn");
    }

    private static Exception Failure(string name) => name switch
    {
        nameof(XmlException) => new XmlException("Unexpected end of file."),
        nameof(NullReferenceException) => new NullReferenceException(),
        nameof(FormatException) => new FormatException("Not a number."),
        nameof(InvalidOperationException) => new InvalidOperationException("Sequence contains no elements."),
        nameof(IndexOutOfRangeException) => new IndexOutOfRangeException(),
        nameof(ArgumentException) => new ArgumentException("Bad value."),
        nameof(InvalidDataException) => new InvalidDataException("No size."),
        _ => new FileNotFoundException("Gone."),
    };

    private static byte[] Filled(int size, byte value) => Enumerable.Repeat(value, size * size * 4).ToArray();

    // Every red byte of a cell of the atlas's pixels.
    private static IEnumerable<byte> CellBytes(byte[] pixels, SpriteAtlas atlas, Engine.Mathematics.Rect cell) =>
        from y in Enumerable.Range((int)cell.Y, (int)cell.Height)
        from x in Enumerable.Range((int)cell.X, (int)cell.Width)
        select pixels[((y * atlas.Texture.Width) + x) * 4];

    // The byte at the middle of a sprite's cell in the atlas's pixels.
    private static byte CellByte(byte[] pixels, SpriteAtlas atlas, string name)
    {
        var cell = atlas.GetSprite(name)!.PixelRect;
        var x = (int)(cell.X + (cell.Width / 2));
        var y = (int)(cell.Y + (cell.Height / 2));
        return pixels[((y * atlas.Texture.Width) + x) * 4];
    }

    private RasterAtlasLoader Loader(Dictionary<string, IReadOnlyList<AtlasPicture>> catalog) => new(
        _host.Backend.Graphics,
        _host.Async,
        catalog,
        (picture, size, drawn) => drawn(picture.Path == "missing" ? throw new FileNotFoundException("gone", picture.Path) : new byte[size * size * 4]),
        _ => 8);

    private AssetHandle<SpriteAtlas> Load(RasterAtlasLoader loader, string address)
    {
        var handle = loader.LoadSpriteAtlas(address);
        _host.StepUntilDone(() => handle.Task.IsCompleted, TimeSpan.FromSeconds(30));
        return handle;
    }
}
