using CineSpell.Engine.Hosting;

namespace CineSpell.Game.Scenes;

/// <summary>The game's scenes, registered by name on a host.</summary>
public static class CineSpellGame
{
    public const string MenuScene = Runtime.SceneLoadManger.MenuScene;

    public static void Register(EngineHost host, GameServices services)
    {
        _ = services;
        host.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
    }
}
