using CineSpell.Engine.Async;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Scenes;

/// <summary>Opens the level and picture the program was asked to start at, once the scene has started.</summary>
public sealed class StartRoute : Component
{
    public StartPosition? start;
    public MenuScene? menu;

    protected override void OnStart() => RouteAsync().Forget(Host);

    private async Task RouteAsync()
    {
        if (start is null || menu is null)
        {
            return;
        }

        var levels = menu.Films.filmsPicture.Count;
        var problem = start.Level >= levels ? $"There is no level {start.Level + 1}: the game has {levels} levels."
            : start.Picture >= LevelScreen.Cells ? $"Level {start.Level + 1} has no picture {start.Picture + 1}: a level has {LevelScreen.Cells} pictures."
            : null;
        if (problem is not null)
        {
            Log.Always(LogLevel.Warning, $"{problem} Starting at the levels screen.");
            return;
        }

        await menu.OpenLevelAsync(start.Level);
        if (start.Picture is { } picture && menu.Level.Root.ActiveSelf)
        {
            menu.OpenPicture(picture);
        }
    }
}
