using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Raylib;
using CineSpell.Engine.Storage;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;
using CineSpell.Game.Scenes;

namespace CineSpell.Desktop.Tests;

/// <summary>A picture guessed in the real window, frame by frame, as a player types it.</summary>
public sealed class PlayWindowTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-play-").FullName;
    private TimeSpan _longestFrame;
    private readonly List<double> _frames = [];

    public void Dispose()
    {
        SaveManager.UseFolders(AppPaths.UnderRoot(Path.GetTempPath()));
        Directory.Delete(_folder, recursive: true);
    }

    [DisplayFact]
    public void Spelling_a_title_in_the_window_sends_twenty_coins_to_the_counter_one_by_one()
    {
        var content = GameContent.Load(GameContent.DefaultRoot);
        using var backend = new RaylibBackend(new RaylibWindowOptions { Width = 540, Height = 960, VSync = false });
        using var host = new EngineHost(backend, TimeProvider.System);
        var menu = StartAt(host, backend, content, new StartPosition(0, 12));

        Spell(host, menu, content.Levels[0].ContentInfo[12]);

        // The flight saves once per coin on the game thread: the longest frame it takes is what a player could feel.
        // Unpaced, so that a frame's time is its work and not the wait for the next sixtieth of a second.
        host.TargetFrameRate = 0;
        RunFrames(host, 30);
        _longestFrame = TimeSpan.Zero;
        _frames.Clear();
        var shown = new List<string>();
        RunUntil(host, () =>
        {
            shown.Add(menu.WindowCoins.Text.Value);
            return shown.Count == 12;
        });
        backend.RunFrameAndCapture(host).SavePng(Path.Combine(Path.GetTempPath(), "cinespell-coin-flight.png"));
        RunUntil(host, () =>
        {
            shown.Add(menu.WindowCoins.Text.Value);
            return menu.Flight.InFlight == 0;
        });
        backend.RunFrameAndCapture(host).SavePng(Path.Combine(Path.GetTempPath(), "cinespell-guessed.png"));

        Assert.Equal("20", menu.WindowCoins.Text.Value);
        Assert.True(shown.Distinct().Count() > 10, $"the counter rises coin by coin: {string.Join(' ', shown.Distinct())}");
        output.WriteLine($"Coin flight: longest frame {_longestFrame.TotalMilliseconds:F2} ms, median {Median():F2} ms (drawing included, software OpenGL)");
        Assert.Equal(20u, (uint)menu.Wallet.mainCoin);
        Assert.Contains(content.Levels[0].ContentInfo[12].Id, menu.Storage.saveData.ContentID);

        // The coins buy a letter of the next picture, through the hint's window.
        menu.Next.GetRequiredComponent<Engine.UI.Button>().OnClick.Invoke();
        menu.Hints.Confirm.Open(Game.Hints.TipsConfirmWindow.OpenOneLetterTip);
        RunUntil(host, () => menu.Tiles.customTileListComparisons.TrueForAll(tile => !tile.isAnimationPlaying));
        backend.RunFrameAndCapture(host).SavePng(Path.Combine(Path.GetTempPath(), "cinespell-hint.png"));
        menu.Hints.Confirm.UseCurrentTip();
        RunFrames(host, 30);
        Assert.Equal(0u, (uint)menu.Wallet.mainCoin);
        Assert.True(menu.Tiles.emptyTileListComparisons[0].isTipUsed);
    }

    [DisplayFact]
    public void Escape_during_the_coin_flight_keeps_every_coin_for_the_next_start()
    {
        var content = GameContent.Load(GameContent.DefaultRoot);
        var picture = content.Levels[0].ContentInfo[3];
        using (var backend = new RaylibBackend(new RaylibWindowOptions { Width = 540, Height = 960, VSync = false }))
        using (var host = new EngineHost(backend, TimeProvider.System))
        {
            var menu = StartAt(host, backend, content, new StartPosition(0, 3));
            Spell(host, menu, picture);
            RunUntil(host, () => menu.WindowCoins.Text.Value == "3");

            host.Input.Queue(InputEvent.Pressed(Key.Escape));
            host.Input.Queue(InputEvent.Released(Key.Escape));
            RunFrames(host, 2);

            Assert.False(menu.Window.Root.ActiveSelf);
            Assert.True(menu.Level.Root.ActiveSelf);
            Assert.False(menu.ExitWindow.ActiveSelf);
            Assert.Equal("20", menu.LevelCoins.Text.Value);

            // Another picture opens without the old flight flying on in it.
            menu.OpenPicture(4);
            RunFrames(host, 10);
            Assert.Equal(0u, menu.Flight.InFlight);
            Assert.Equal("20", menu.WindowCoins.Text.Value);
        }

        using (var backend = new RaylibBackend(new RaylibWindowOptions { Width = 540, Height = 960, VSync = false }))
        using (var host = new EngineHost(backend, TimeProvider.System))
        {
            var menu = StartAt(host, backend, content, new StartPosition(0, null));
            Assert.Equal(20u, (uint)menu.Wallet.mainCoin);
            Assert.Contains(picture.Id, menu.Storage.saveData.ContentID);
        }
    }

    private MenuScene StartAt(EngineHost host, RaylibBackend backend, GameContent content, StartPosition start)
    {
        var paths = AppPaths.UnderRoot(_folder);
        DesktopGame.Register(host, backend, content, paths, new PreferenceStore(paths), new ObscuredPreferenceStore(paths), start);
        host.Scenes.LoadScene(CineSpellGame.MenuName);
        var menu = host.Scenes.ActiveScene.FindComponent<StartRoute>()!.menu!;
        RunUntil(host, () => start.Picture is null
            ? menu.Level.Root.ActiveSelf
            : menu.Window.Root.ActiveSelf && menu.Tiles.customTileListComparisons.TrueForAll(tile => !tile.isAnimationPlaying));
        return menu;
    }

    private void Spell(EngineHost host, MenuScene menu, ArtisticContentInfo picture)
    {
        foreach (var letter in picture.LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal))
        {
            host.Input.Queue(InputEvent.Typed(letter));
            RunUntil(host, () => menu.Tiles.customTileListComparisons.TrueForAll(tile => !tile.isAnimationPlaying));
        }
    }

    private void RunFrames(EngineHost host, int count)
    {
        var left = count;
        RunUntil(host, () => left-- == 0);
    }

    private double Median() => _frames.Order().ElementAt(_frames.Count / 2);

    private void RunUntil(EngineHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the game got there within 30 seconds");
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            host.RunFrame();
            var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
            _longestFrame = took > _longestFrame ? took : _longestFrame;
            _frames.Add(took.TotalMilliseconds);
        }
    }
}
