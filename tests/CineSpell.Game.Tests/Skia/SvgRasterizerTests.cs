using CineSpell.Engine.Assets;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Skia;
using SkiaSharp;

namespace CineSpell.Game.Tests.Skia;

/// <summary>Pictures are data: they draw what they hold and nothing they name elsewhere, and a broken one blanks only itself.</summary>
public sealed class SvgRasterizerTests : IDisposable
{
    private const string Open = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='100' height='100'>";
    private const string RedLeftHalf = "<rect x='0' y='0' width='50' height='100' fill='#ff0000'/>";
    private const string RightHalf = "x='50' y='0' width='50' height='100'";

    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-svg-").FullName;
    private readonly LoopbackFileServer _server;

    public SvgRasterizerTests()
    {
        _server = new LoopbackFileServer(_folder);

        // Lime stands for anything the picture could only get from outside itself.
        using (var bitmap = new SKBitmap(8, 8))
        {
            bitmap.Erase(SKColors.Lime);
            using var image = SKImage.FromBitmap(bitmap);
            File.WriteAllBytes(Path.Combine(_folder, "lime.png"), image.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        }

        File.WriteAllText(Path.Combine(_folder, "lime.svg"), $"{Open}<defs><rect id='r' {RightHalf} fill='#00ff00'/></defs><rect width='100' height='100' fill='#00ff00'/></svg>");
        File.WriteAllText(Path.Combine(_folder, "lime.css"), "rect.t { fill: #00ff00 }");
        File.WriteAllText(Path.Combine(_folder, "lime.txt"), "#00ff00");
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Each names something outside the picture: {file} is the folder as a file: URI, {path} as a path, {http} the loopback server.</summary>
    public static TheoryData<string, string> ExternalReferences => new()
    {
        { "an image by file: URI", $"<image {RightHalf} preserveAspectRatio='none' href='{{file}}lime.png'/>" },
        { "an image by xlink:href", $"<image {RightHalf} preserveAspectRatio='none' xlink:href='{{file}}lime.png'/>" },
        { "an image by path", $"<image {RightHalf} preserveAspectRatio='none' href='{{path}}lime.png'/>" },
        { "an image over http", $"<image {RightHalf} preserveAspectRatio='none' href='{{http}}/lime.png'/>" },
        { "an SVG image by file: URI", $"<image {RightHalf} preserveAspectRatio='none' href='{{file}}lime.svg'/>" },
        { "a use of another file", "<use href='{file}lime.svg#r'/>" },
        { "a use over http", "<use href='{http}/lime.svg#r'/>" },
        { "a fill from another file", $"<rect {RightHalf} fill='url({{http}}/lime.svg#g)'/>" },
        { "a filter image over http", $"<filter id='f' x='0' y='0' width='1' height='1'><feImage href='{{http}}/lime.png'/></filter><rect {RightHalf} filter='url(#f)'/>" },
        { "a CSS import over http", $"<style>@import url({{http}}/lime.css);</style><rect class='t' {RightHalf} fill='#000000'/>" },
        { "a CSS import of a file", $"<style>@import url('{{file}}lime.css');</style><rect class='t' {RightHalf} fill='#000000'/>" },
        { "a font over http", "<style>@font-face { font-family: X; src: url({http}/lime.ttf); } text { font-family: X }</style><text x='50' y='50'>a</text>" },
        { "a text reference over http", "<text x='50' y='50'><tref xlink:href='{http}/lime.svg#t'/></text>" },
        { "a script over http", "<script href='{http}/lime.js'/>" },
    };

    /// <summary>Outside the root element: a style sheet instruction and document type declarations.</summary>
    public static TheoryData<string, string> ExternalPrologues => new()
    {
        { "a style sheet of a file", "<?xml-stylesheet href='{file}lime.css' type='text/css'?>" },
        { "a style sheet over http", "<?xml-stylesheet href='{http}/lime.css' type='text/css'?>" },
        { "a document type over http", "<!DOCTYPE svg SYSTEM '{http}/lime.dtd'>" },
        { "a parameter entity over http", "<!DOCTYPE svg [<!ENTITY % p SYSTEM '{http}/lime.dtd'> %p;]>" },
    };

    /// <summary>Each uses an entity: with document types switched off, the picture is refused and nothing is read.</summary>
    public static TheoryData<string, string> Entities => new()
    {
        { "an entity of a file", "<!DOCTYPE svg [<!ENTITY e SYSTEM '{file}lime.txt'>]>" },
        { "an entity over http", "<!DOCTYPE svg [<!ENTITY e SYSTEM '{http}/lime.txt'>]>" },
        { "an entity within the document", "<!DOCTYPE svg [<!ENTITY e '#00ff00'>]>" },
    };

    public static TheoryData<string, string> Malformed => new()
    {
        { "nothing", "" },
        { "text", "not a drawing at all" },
        { "cut short", $"{Open}<rect" },
        { "another language", "<html xmlns='http://www.w3.org/1999/xhtml'><body/></html>" },
        { "no size", "<svg xmlns='http://www.w3.org/2000/svg' width='abc' height='-5'/>" },
        { "an undeclared entity", $"{Open}<text>&nope;</text></svg>" },
        { "binary", "\0\u0001\u0002svg" },
        { "groups nested far too deep", $"{Open}{string.Concat(Enumerable.Repeat("<g>", 100_000))}{string.Concat(Enumerable.Repeat("</g>", 100_000))}</svg>" },
        { "a long chain of uses", $"{Open}{string.Concat(Enumerable.Range(0, 20_000).Select(i => $"<g id='a{i}'><use href='#a{i + 1}'/></g>"))}</svg>" },
        { "uses of uses that multiply", $"{Open}<g id='a0'>{RedLeftHalf}</g>{string.Concat(Enumerable.Range(1, 9).Select(i => $"<g id='a{i}'>{string.Concat(Enumerable.Repeat($"<use href='#a{i - 1}'/>", 10))}</g>"))}</svg>" },
        { "a use of itself", $"{Open}<use id='u' href='#u'/></svg>" },
    };

    [Theory]
    [MemberData(nameof(ExternalReferences))]
    public void A_reference_to_a_file_or_an_address_is_neither_read_nor_fetched_and_the_rest_draws(string reference, string element)
    {
        var pixels = SvgRasterizer.Rasterize(Filled($"{Open}{RedLeftHalf}{element}</svg>"), 100);

        AssertOnlyItsOwn(pixels, reference);
    }

    [Theory]
    [MemberData(nameof(ExternalPrologues))]
    public void A_reference_before_the_drawing_is_neither_read_nor_fetched_and_the_drawing_draws(string reference, string prologue)
    {
        var pixels = SvgRasterizer.Rasterize(Filled($"{prologue}{Open}{RedLeftHalf}<rect class='t' {RightHalf} fill='#000000'/></svg>"), 100);

        AssertOnlyItsOwn(pixels, reference);
    }

    [Theory]
    [MemberData(nameof(Entities))]
    public void A_picture_that_uses_an_entity_is_refused_without_reading_it(string reference, string declaration)
    {
        Assert.Throws<InvalidDataException>(() => SvgRasterizer.Rasterize(Filled($"{declaration}{Open}{RedLeftHalf}<rect {RightHalf} fill='&e;'/><text>&e;</text></svg>"), 100));

        Assert.True(_server.Connections() == 0, $"{reference} was fetched");
    }

    [Fact]
    public void An_image_embedded_as_a_data_URI_still_draws()
    {
        var png = Convert.ToBase64String(File.ReadAllBytes(Path.Combine(_folder, "lime.png")));

        var pixels = SvgRasterizer.Rasterize($"{Open}{RedLeftHalf}<image {RightHalf} preserveAspectRatio='none' href='data:image/png;base64,{png}'/></svg>", 100);

        Assert.Equal(SKColors.Red, Pixel(pixels, 25, 50));
        Assert.Equal(SKColors.Lime, Pixel(pixels, 75, 50));
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_picture_is_refused_and_blanks_only_its_own_cell_of_the_level(string kind, string svg)
    {
        Assert.ThrowsAny<Exception>(() => SvgRasterizer.Rasterize(svg, 16));

        using var host = new HeadlessHost();
        using var log = new LogRecorder();
        var good = $"{Open}{RedLeftHalf}</svg>";
        var files = new Dictionary<string, string> { ["good-1"] = good, ["malformed"] = svg, ["good-2"] = good };
        var loader = new RasterAtlasLoader(
            host.Backend.Graphics,
            host.Async,
            new Dictionary<string, IReadOnlyList<AtlasPicture>> { ["level"] = [.. files.Keys.Select(name => new AtlasPicture(name, $"{name}.svg"))] },
            (picture, size, drawn) => SvgRasterizer.Rasterize(files[picture.Name], size, drawn),
            _ => 16);

        var handle = loader.LoadSpriteAtlas("level");
        host.StepUntilDone(() => handle.Task.IsCompleted, TimeSpan.FromSeconds(60));

        Assert.True(handle.Status == AssetStatus.Succeeded, $"{kind} failed the whole level: {handle.Error?.Message}");
        var told = Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains("'malformed.svg'", told.Message, StringComparison.Ordinal);
    }

    private static SKColor Pixel(byte[] rgba, int x, int y)
    {
        var at = ((y * 100) + x) * 4;
        return new SKColor(rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
    }

    private string Filled(string template) => template
        .Replace("{file}", new Uri(_folder + "/").AbsoluteUri, StringComparison.Ordinal)
        .Replace("{path}", _folder + "/", StringComparison.Ordinal)
        .Replace("{http}", _server.Address, StringComparison.Ordinal);

    private void AssertOnlyItsOwn(byte[] pixels, string reference)
    {
        Assert.True(_server.Connections() == 0, $"{reference} was fetched");
        Assert.Equal(SKColors.Red, Pixel(pixels, 25, 50));
        Assert.False(Enumerable.Range(0, pixels.Length / 4).Any(i => pixels[i * 4] < 64 && pixels[(i * 4) + 1] > 192), $"{reference}: something from outside the picture was drawn");
    }
}
