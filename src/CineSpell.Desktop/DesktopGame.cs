using CineSpell.Engine.Assets;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Raylib;
using CineSpell.Engine.Skia;
using CineSpell.Engine.Storage;
using CineSpell.Game.Audio;
using CineSpell.Game.Content;
using CineSpell.Game.Scenes;

namespace CineSpell.Desktop;

/// <summary>Wires the game to the desktop: the window, the content beside the program, the data folders; then runs it.</summary>
public static class DesktopGame
{
    public const int NoDisplay = 2;
    public const int BadContent = 3;
    public const int UnknownChoice = 4;

    /// <summary>The largest picture the game shows, in canvas units: atlases are rasterised at that size on screen.</summary>
    private const float LargestPicture = 440f;

    public static int Run(DesktopOptions options)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(GameContent.DefaultRoot);
        }
        catch (ContentException exception)
        {
            Console.Error.WriteLine($"CineSpell: the game's content is damaged: {exception.Message}");
            return BadContent;
        }

        var paths = options.DataDirectory is { } folder ? AppPaths.UnderRoot(folder) : AppPaths.FromEnvironment();
        var preferences = new PreferenceStore(paths);
        if (options.Language is { } code)
        {
            var index = content.Localization.AvailableLocales.ToList().FindIndex(locale => locale.Code == code);
            if (index < 0)
            {
                Console.Error.WriteLine($"CineSpell: there is no language '{code}'; the languages are {string.Join(", ", content.Localization.AvailableLocales)}.");
                return UnknownChoice;
            }

            // As if picked in the game: the language picker restores it, now and at later starts.
            preferences.Set(LocaleSwitching.LanguageIndex, index);
            content.Localization.SelectedLocale = content.Localization.AvailableLocales[index];
        }

        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend();
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine($"CineSpell: {exception.Message}");
            return NoDisplay;
        }

        using (backend)
        using (var host = new EngineHost(backend, TimeProvider.System))
        {
            Register(host, backend, content, paths, preferences, options.Start);
            if (!host.Scenes.IsRegistered(options.Scene))
            {
                Console.Error.WriteLine($"CineSpell: there is no scene '{options.Scene}'; the scenes are {string.Join(", ", host.Scenes.RegisteredNames)}.");
                return UnknownChoice;
            }

            _ = host.Scenes.LoadScene(options.Scene);
            backend.Run(host, options.Frames, options.Screenshot);
        }

        Log.Info("Bye");
        return 0;
    }

    /// <summary>Registers the game's scenes on a host that draws through <paramref name="backend"/>.</summary>
    public static void Register(EngineHost host, RaylibBackend backend, GameContent content, AppPaths paths, IPreferenceStore preferences, StartPosition? start = null)
    {
        var assets = new RasterAtlasLoader(
            backend.Graphics,
            host.Async,
            content.AtlasCatalog(),
            (picture, size) => SvgRasterizer.Rasterize(File.ReadAllText(picture.Path), size),
            () => PictureSize(backend.Viewport.Scale));
        CineSpellGame.Register(host, new GameServices(content, assets, paths, preferences, new ObscuredPreferenceStore(paths)) { Start = start });
    }

    /// <summary>Pixels per picture for the window's scale, rounded up to a multiple of 64 so that small resizes reuse a size.</summary>
    private static int PictureSize(float scale) => Math.Clamp((int)Math.Ceiling(LargestPicture * Math.Max(scale, 0.25f) / 64f) * 64, 128, 1024);
}
