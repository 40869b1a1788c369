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

        if (start.Level >= menu.Films.filmsPicture.Count || start.Picture >= LevelScreen.Cells)
        {
            Log.Always(LogLevel.Warning, $"There is no level {start.Level + 1} with a picture {start.Picture + 1}; starting at the levels screen.");
            return;
        }

        await menu.OpenLevelAsync(start.Level);
        if (start.Picture is { } picture)
        {
            menu.OpenPicture(picture);
        }
    }
}
