using System.CommandLine;
using CineSpell.Desktop;
using CineSpell.Game.Scenes;

var screenshot = new Option<FileInfo?>("--screenshot") { HelpName = "FILE", Description = "After the last frame, write a PNG of the window to FILE and quit." };
var frames = new Option<int?>("--frames") { HelpName = "N", Description = "Render N frames, then quit (with --screenshot, the last one is captured)." };
var dataDirectory = new Option<DirectoryInfo?>("--data-dir") { HelpName = "DIR", Description = "Keep saves, preferences and caches in DIR (in its data, config and cache folders) instead of the usual ones." };
var scene = new Option<string>("--scene") { HelpName = "NAME", Description = "Open the scene NAME instead of the menu.", DefaultValueFactory = _ => CineSpellGame.MenuName };
var language = new Option<string?>("--language") { HelpName = "CODE", Description = "Play in the language CODE (en, de, es, uk), as if it were picked in the game." };
var open = new Option<StartPosition?>("--open")
{
    HelpName = "LEVEL[/PICTURE]",
    Description = "Start at level LEVEL, or at picture PICTURE of it, both counted from 1; levels are counted through the whole list, films first, then series.",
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
