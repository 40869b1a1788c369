using System.CommandLine;
using System.Text.Json;
using CineSpell.ContentTool;
using CineSpell.Game.Content;

// Renders pictures the way the game will, to look at while drawing: one picture, a level's contact sheet, or all of them numbered.
const int LevelColumns = 5, AllColumns = 15;
var svgArgument = new Argument<FileInfo>("svg") { Description = "The SVG file." };
var levelArgument = new Argument<FileInfo>("level") { Description = "A level file from content/levels." };
var outputArgument = new Argument<FileInfo>("output") { Description = "The PNG to write." };
var contentArgument = new Argument<DirectoryInfo>("content-dir") { Description = "The content folder, as content/." };
var outputFolderArgument = new Argument<DirectoryInfo>("out-dir") { Description = "The folder to write the sheets to; made if missing." };
var sizeOption = new Option<int>("--size") { Description = "Pixels per picture.", DefaultValueFactory = _ => 96 };

var render = new Command("render", "Renders one SVG to a PNG.") { svgArgument, outputArgument, sizeOption };
render.SetAction(result =>
{
    using var picture = ContactSheet.Picture(result.GetValue(svgArgument)!.FullName, result.GetValue(sizeOption));
    ContactSheet.Save(picture, result.GetValue(outputArgument)!.FullName);
});

var sheet = new Command("sheet", "Renders a level's fifteen pictures in a 5×3 grid.") { levelArgument, outputArgument, sizeOption };
sheet.SetAction(result =>
{
    var level = result.GetValue(levelArgument)!;
    using var document = JsonDocument.Parse(File.ReadAllText(level.FullName));
    var folder = Path.Combine(level.DirectoryName!, "..", "pictures");
    var pictures = document.RootElement.GetProperty("pictures").EnumerateArray()
        .Select(p => (Path.Combine(folder, p.GetProperty("picture").GetString()!), (string?)null)).ToArray();
    ContactSheet.Write(pictures, LevelColumns, result.GetValue(sizeOption), result.GetValue(outputArgument)!.FullName);
});

var sheets = new Command("sheets", "Renders every level in order, numbered: a 5×3 sheet per level and one sheet of all, a row per level.") { contentArgument, outputFolderArgument, sizeOption };
sheets.SetAction(result =>
{
    var content = GameContent.Load(result.GetValue(contentArgument)!.FullName);
    var output = Directory.CreateDirectory(result.GetValue(outputFolderArgument)!.FullName).FullName;
    var size = result.GetValue(sizeOption);
    var all = new List<(string, string?)>();
    for (var level = 0; level < content.Levels.Count; level++)
    {
        var pictures = content.Levels[level].ContentInfo.Select(picture => content.PicturePath(picture.AssetContentPicture)).ToArray();
        ContactSheet.Write([.. pictures.Select((path, i) => (path, (string?)$"{i + 1}"))], LevelColumns, size, Path.Combine(output, $"sheet-{content.LevelNames[level]}.png"));
        all.AddRange(pictures.Select((path, i) => (path, (string?)$"{level + 1:D2}-{i + 1}")));
    }

    ContactSheet.Write(all, AllColumns, size, Path.Combine(output, "sheet-all.png"));
});

try
{
    return new RootCommand("CineSpell content tool") { render, sheet, sheets }.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception exception) when (exception is ContentException or IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
{
    // A broken file is the author's to fix: say which and what, without a stack trace.
    Console.Error.WriteLine(exception.Message);
    return 1;
}
