using System.CommandLine;
using CineSpell.Desktop;
using CineSpell.Game.Scenes;

var screenshot = new Option<FileInfo?>("--screenshot") { Description = "After the last frame, write a PNG of the window to FILE and quit." };
var frames = new Option<int?>("--frames") { Description = "Render N frames, then quit (with --screenshot, the last one is captured)." };
var dataDirectory = new Option<DirectoryInfo?>("--data-dir") { Description = "Keep saves, preferences and caches in DIR instead of the usual folders." };
var scene = new Option<string>("--scene") { Description = "Open the scene NAME instead of the menu.", DefaultValueFactory = _ => CineSpellGame.MenuScene };
var language = new Option<string?>("--language") { Description = "Start in the language CODE (en, de, es, uk) for this run." };

var root = new RootCommand("CineSpell: guess the film, the series or the cartoon from its picture.")
{
    screenshot, frames, dataDirectory, scene, language,
};
root.SetAction(result => DesktopGame.Run(new DesktopOptions(
    result.GetValue(screenshot)?.FullName,
    result.GetValue(frames),
    result.GetValue(dataDirectory)?.FullName,
    result.GetValue(scene)!,
    result.GetValue(language))));

return root.Parse(args).Invoke();
