using CineSpell.Engine.Assets;
using CineSpell.Engine.Haptics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Social;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Scenes;

/// <summary>The game's scenes, registered by name on a host.</summary>
public static class CineSpellGame
{
    public const string MenuName = Runtime.SceneLoadManger.MenuScene;

    public static void Register(EngineHost host, GameServices services)
    {
        // What lives for the whole run; each scene adds its own.
        // The menu's storage loads the save when the scene is up; it is read meanwhile, off this thread.
        var saves = host.Dependencies.Cache(SaveManager.UseFolders(services.Paths));
        _ = saves.ReadAhead();
        host.Dependencies.Cache(services.Content);
        host.Dependencies.Cache(services.Content.Localization);
        host.Dependencies.Cache(services.Assets);
        host.Dependencies.Cache(new AudioClipLoader(host.Backend.Audio, services.Content.MusicCatalog()));

        // No outside game-services platform on the desktop: achievements are kept beside the save.
        host.Dependencies.Cache<ISocialPlatform>(host.Dependencies.Cache(LocalSocialPlatform.InDataFolder(services.Paths, host.Clock)));

        // What the run learns of the network (an answer to carry forward, a server that said stop) outlives scenes.
        host.Dependencies.Cache(new NetworkClock(services.Network, services.NetworkSettings, host.Async, host.Clock));

        // The desktop has no motor: what would be felt is kept and goes no further.
        host.Dependencies.Cache<IHaptics>(new RecordingHaptics());
        host.Scenes.Register(MenuName, scene => _ = new MenuScene(scene, services));
        host.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
    }

    /// <summary>The largest the pictures of the atlas at <paramref name="address"/> are shown, in canvas units.</summary>
    public static float LargestShown(string address) => address switch
    {
        GameContent.FlagsAtlas => LanguagePicker.LargestFlag,
        GameContent.CoversAtlas => UnlockAnnouncement.PictureSize,
        _ => PictureWindow.ShownPictureSize,
    };

    /// <summary>Registers the one scene of a start that finds another game running with <paramref name="dataFolder"/>; it touches no file.</summary>
    public static void RegisterRunningElsewhere(EngineHost host, LocalizationService localization, string dataFolder) =>
        host.Scenes.Register(RunningElsewhereScene.Name, scene => RunningElsewhereScene.Build(scene, localization, dataFolder));
}
