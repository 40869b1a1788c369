using System.CommandLine;
using CineSpell.Desktop;
using CineSpell.Game.Scenes;

var screenshot = new Option<FileInfo?>("--screenshot") { Description = "After the last frame, write a PNG of the window to FILE and quit." };
var frames = new Option<int?>("--frames") { Description = "Render N frames, then quit (with --screenshot, the last one is captured)." };
var dataDirectory = new Option<DirectoryInfo?>("--data-dir") { Description = "Keep saves, preferences and caches in DIR instead of the usual folders." };
var scene = new Option<string>("--scene") { Description = "Open the scene NAME instead of the menu.", DefaultValueFactory = _ => CineSpellGame.MenuName };
var language = new Option<string?>("--language") { Description = "Play in the language CODE (en, de, es, uk), as if it were picked in the game." };
var open = new Option<StartPosition?>("--open")
{
    Description = "Start at level LEVEL, or at picture PICTURE of it (LEVEL/PICTURE), counted from 1.",
    CustomParser = result =>
    {
        try
        {
            return StartPosition.Parse(result.Tokens.Single().Value);
        }
        catch (FormatException exception)
        {
            result.AddError(exception.Message);
            return null;
        }
    },
};

var root = new RootCommand("CineSpell: guess the film, the series or the cartoon from its picture.")
{
    screenshot, frames, dataDirectory, scene, language, open,
};
root.SetAction(result => DesktopGame.Run(new DesktopOptions(
    result.GetValue(screenshot)?.FullName,
    result.GetValue(frames),
    result.GetValue(dataDirectory)?.FullName,
    result.GetValue(scene)!,
    result.GetValue(language),
    result.GetValue(open))));

return root.Parse(args).Invoke();
