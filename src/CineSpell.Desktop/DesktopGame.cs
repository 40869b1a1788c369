using CineSpell.Engine.Assets;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Network;
using CineSpell.Engine.Raylib;
using CineSpell.Engine.Skia;
using CineSpell.Engine.Storage;
using CineSpell.Game.Localization;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;
using CineSpell.Game.Scenes;

namespace CineSpell.Desktop;

/// <summary>Wires the game to the desktop: the window, the content beside the program, the data folders; then runs it.</summary>
public static class DesktopGame
{
    public const int NoDisplay = 2;
    public const int BadContent = 3;
    public const int UnknownChoice = 4;

    /// <summary>Another game is running with the same data folder.</summary>
    public const int AlreadyRunning = 5;

    /// <summary>A folder for saves, preferences or caches cannot be found, made or written.</summary>
    public const int UnusableFolder = 6;

    /// <summary>The screenshot asked for could not be written.</summary>
    public const int WriteFailed = 7;

    /// <param name="display">The display's check, started early; the window that opens takes it.</param>
    public static int Run(DisplayReadiness display, DesktopOptions options)
    {
        // From the start: a logout while the content loads still ends the game through its own quit.
        using var signals = new QuitSignals();

        // Read while the window opens, which takes the longest part of a start and must happen on this thread.
        var content = Task.Run(() => GameContent.Load(GameContent.DefaultRoot));
        AppPaths paths;
        DataFolderLock? folderLock;
        try
        {
            paths = options.DataDirectory is { } folder ? AppPaths.UnderRoot(folder) : AppPaths.FromEnvironment();
            paths.CreateFolders();
            folderLock = DataFolderLock.TryTake(paths.DataFolder);
        }
        catch (UnusableFolderException exception)
        {
            Console.Error.WriteLine($"CineSpell: {exception.Message} Start the game with --data-dir DIR to keep them elsewhere.");
            return UnusableFolder;
        }

        if (folderLock is null)
        {
            Console.Error.WriteLine($"CineSpell: the game is already running with the data folder '{paths.DataFolder}'.");
            return Loaded(content) is { } loaded ? ShowRunningElsewhere(display, options, loaded, paths, signals) : BadContent;
        }

        using (folderLock)
        {
            return Play(display, options, content, paths, signals);
        }
    }

    /// <summary>Registers the game's scenes on a host that draws through <paramref name="backend"/>; without <paramref name="online"/>, offline.</summary>
    public static void Register(EngineHost host, RaylibBackend backend, GameContent content, AppPaths paths, IPreferenceStore preferences, ObscuredPreferenceStore obscured, StartPosition? start = null, OnlineChoices? online = null)
    {
        var pictures = new RasterCache(
            Path.Combine(paths.CacheFolder, "pictures"),
            RasterizerBuild.Id,
            (picture, size, drawn) => SvgRasterizer.RasterizeFile(picture.Path, size, drawn));
        var assets = new RasterAtlasLoader(
            backend.Graphics,
            host.Async,
            content.AtlasCatalog(),
            pictures.Rasterize,
            address => PictureSize(CineSpellGame.LargestShown(address), backend.Viewport.Scale));
        var services = new GameServices(content, assets, paths, preferences, obscured) { Start = start };
        CineSpellGame.Register(host, online is null ? services : services with { Network = online.Network, NetworkSettings = online.Settings, HouseAds = online.Ads });
    }

    private static int Play(DisplayReadiness display, DesktopOptions options, Task<GameContent> loading, AppPaths paths, QuitSignals signals)
    {
        // Read, and decrypted, while the window opens: they need no window, and the folder is ours by now.
        var stores = Task.Run(() => (
            Preferences: new PreferenceStore(paths),
            Obscured: new ObscuredPreferenceStore(paths),
            Network: NetworkSettings.Load(paths.ConfigFolder).Override(options.NtpServer, options.ProbeUrl)));
        using var backend = OpenWindow(display, new RaylibWindowOptions(), reportMissingDisplay: true);
        if (Loaded(loading) is not { } content)
        {
            return BadContent;
        }

        if (backend is null)
        {
            return NoDisplay;
        }

        var (preferences, obscured, settings) = stores.GetAwaiter().GetResult();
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

        using var network = options.Offline ? null : new SystemNetwork();
        using (var host = new EngineHost(backend, TimeProvider.System))
        {
            Register(host, backend, content, paths, preferences, obscured, options.Start, new OnlineChoices((INetwork?)network ?? new OfflineNetwork(), settings, options.Ads));
            if (!host.Scenes.IsRegistered(options.Scene))
            {
                Console.Error.WriteLine($"CineSpell: there is no scene '{options.Scene}'; the scenes are {string.Join(", ", host.Scenes.RegisteredNames)}.");
                return UnknownChoice;
            }

            _ = host.Scenes.LoadScene(options.Scene);
            if (!RunFrames(backend, host, options, signals))
            {
                return WriteFailed;
            }
        }

        Log.Info("Bye");
        return 0;
    }

    /// <summary>
    /// Says in a small window, in the player's language, what the line on standard error said; where no window
    /// opens, the line is all. Nothing in the data folder is touched: it belongs to the game that runs.
    /// </summary>
    private static int ShowRunningElsewhere(DisplayReadiness display, DesktopOptions options, GameContent content, AppPaths paths, QuitSignals signals)
    {
        // Read, never set: the preferences belong to the running game.
        var stored = new PreferenceStore(paths).Get(LocaleSwitching.LanguageIndex);
        if (content.Localization.AvailableLocales.ElementAtOrDefault(stored) is { } locale)
        {
            content.Localization.SelectedLocale = locale;
        }

        var size = RunningElsewhereScene.Size;
        if (OpenWindow(display, new RaylibWindowOptions { Width = (int)size.X, Height = (int)size.Y }, reportMissingDisplay: false) is { } backend)
        {
            using (backend)
            using (var host = new EngineHost(backend, TimeProvider.System))
            {
                CineSpellGame.RegisterRunningElsewhere(host, content.Localization, paths.DataFolder);
                _ = host.Scenes.LoadScene(RunningElsewhereScene.Name);
                if (!RunFrames(backend, host, options, signals))
                {
                    return WriteFailed;
                }
            }
        }

        return AlreadyRunning;
    }

    /// <returns>The content, or null when it is damaged; it has been said how.</returns>
    private static GameContent? Loaded(Task<GameContent> loading)
    {
        try
        {
            // Before the first frame there is no loop to await in; the content was read beside the window's opening.
            return loading.GetAwaiter().GetResult();
        }
        catch (ContentException exception)
        {
            Console.Error.WriteLine($"CineSpell: the game's content is damaged: {exception.Message}");
            return null;
        }
    }

    private static RaylibBackend? OpenWindow(DisplayReadiness display, RaylibWindowOptions window, bool reportMissingDisplay)
    {
        try
        {
            return new RaylibBackend(window, display);
        }
        catch (DisplayUnavailableException exception)
        {
            if (reportMissingDisplay)
            {
                Console.Error.WriteLine($"CineSpell: {exception.Message}");
            }

            return null;
        }
    }

    /// <returns>False when the screenshot asked for could not be written; it has been said why.</returns>
    private static bool RunFrames(RaylibBackend backend, EngineHost host, DesktopOptions options, QuitSignals signals)
    {
        signals.Attach(host);
        try
        {
            backend.Run(host, options.Frames, options.Screenshot);
            return true;
        }
        catch (IOException) when (options.Screenshot is { } screenshot)
        {
            Console.Error.WriteLine($"CineSpell: the screenshot could not be written to '{screenshot}'.");
            return false;
        }
    }

    /// <summary>Pixels per picture shown at most <paramref name="units"/> canvas units wide: as many as the window shows, no more.</summary>
    private static int PictureSize(float units, float scale) => Math.Clamp((int)MathF.Ceiling(units * Math.Max(scale, 0.25f)), 8, 1024);
}
