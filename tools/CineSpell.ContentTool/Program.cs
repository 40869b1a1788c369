using System.CommandLine;
using System.Text.Json;
using CineSpell.Engine.Skia;
using SkiaSharp;

// Renders pictures the way the game will, to look at while drawing: one picture, or a level's contact sheet.
var svgArgument = new Argument<FileInfo>("svg") { Description = "The SVG file." };
var levelArgument = new Argument<FileInfo>("level") { Description = "A level file from content/levels." };
var outputArgument = new Argument<FileInfo>("output") { Description = "The PNG to write." };
var sizeOption = new Option<int>("--size") { Description = "Pixels per picture.", DefaultValueFactory = _ => 96 };

var render = new Command("render", "Renders one SVG to a PNG.") { svgArgument, outputArgument, sizeOption };
render.SetAction(result =>
{
    var size = result.GetValue(sizeOption);
    var pixels = SvgRasterizer.Rasterize(File.ReadAllText(result.GetValue(svgArgument)!.FullName), size);
    WritePng(pixels, size, size, result.GetValue(outputArgument)!.FullName);
});

var sheet = new Command("sheet", "Renders a level's fifteen pictures in a 5×3 grid.") { levelArgument, outputArgument, sizeOption };
sheet.SetAction(result =>
{
    var level = result.GetValue(levelArgument)!;
    var size = result.GetValue(sizeOption);
    using var document = JsonDocument.Parse(File.ReadAllText(level.FullName));
    var pictures = document.RootElement.GetProperty("pictures").EnumerateArray().Select(p => p.GetProperty("picture").GetString()!).ToArray();
    const int Columns = 5, Gap = 8;
    var rows = (pictures.Length + Columns - 1) / Columns;
    var width = (Columns * (size + Gap)) + Gap;
    var height = (rows * (size + Gap)) + Gap;
    using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(new SKColor(0x1B, 0x2A, 0x49));
        var folder = Path.Combine(level.DirectoryName!, "..", "pictures");
        for (var i = 0; i < pictures.Length; i++)
        {
            var pixels = SvgRasterizer.Rasterize(File.ReadAllText(Path.Combine(folder, pictures[i])), size);
            using var picture = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            System.Runtime.InteropServices.Marshal.Copy(pixels, 0, picture.GetPixels(), pixels.Length);
            using var image = SKImage.FromBitmap(picture);
            canvas.DrawImage(image, Gap + ((i % Columns) * (size + Gap)), Gap + ((i / Columns) * (size + Gap)), new SKSamplingOptions(SKFilterMode.Linear), null);
        }
    }

    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(result.GetValue(outputArgument)!.FullName, data.ToArray());
});

return new RootCommand("CineSpell content tool") { render, sheet }.Parse(args).Invoke();

static void WritePng(byte[] pixels, int width, int height, string path)
{
    using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(path, data.ToArray());
}
