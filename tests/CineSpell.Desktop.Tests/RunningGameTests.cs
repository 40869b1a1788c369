using CineSpell.Engine.Storage;
using CineSpell.Game.Persistence;
using CineSpell.Game.Scenes;
using SkiaSharp;

namespace CineSpell.Desktop.Tests;

/// <summary>A game left running in its window, as a player leaves it: a second start beside it, a crash, a logout.</summary>
public sealed class RunningGameTests : IDisposable
{
    private static readonly Dictionary<string, string?> Unchanged = [];

    private readonly ProgramRun _run = new();

    public void Dispose() => _run.Dispose();

    private string SaveFile => Path.Combine(AppPaths.UnderRoot(_run.DataDirectory).DataFolder, SaveManager.FileName);

    [DisplayFact]
    public void A_second_game_on_the_same_data_folder_says_so_in_its_window_and_a_crash_of_the_first_frees_the_folder()
    {
        using var first = _run.Launch(Unchanged, "--data-dir", _run.DataDirectory);
        first.WaitForFile(SaveFile);
        var screenshot = Path.Combine(_run.Folder, "second.png");

        var (exitCode, errors) = _run.Start("--frames", "3", "--screenshot", screenshot, "--data-dir", _run.DataDirectory);

        Assert.Equal(DesktopGame.AlreadyRunning, exitCode);
        Assert.Contains($"CineSpell: the game is already running with the data folder '{Path.GetDirectoryName(SaveFile)}'.", errors.Split('\n'));
        using (var window = SKBitmap.Decode(screenshot))
        {
            Assert.Equal(((int)RunningElsewhereScene.Size.X, (int)RunningElsewhereScene.Size.Y), (window.Width, window.Height));
        }

        first.Signal("KILL");
        first.WaitForExit(TimeSpan.FromSeconds(10));
        var (afterCrash, afterCrashErrors) = _run.Start("--frames", "2", "--data-dir", _run.DataDirectory);

        Assert.True(afterCrash == 0, $"The start after the crash failed ({afterCrash}): {afterCrashErrors}");
    }

    [DisplayFact]
    public void The_window_of_a_second_start_left_alone_closes_by_itself()
    {
        using var running = DataFolderLock.TryTake(Path.GetDirectoryName(SaveFile)!);
        Assert.NotNull(running);
        using var second = _run.Launch(Unchanged, "--data-dir", _run.DataDirectory);

        var (exitCode, errors) = second.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(exitCode == DesktopGame.AlreadyRunning, $"The second start ended with {exitCode}: {errors}");
    }

    [DisplayFact]
    public void Of_two_games_started_together_on_an_empty_folder_one_plays_and_the_other_says_so()
    {
        using var one = _run.Launch(Unchanged, "--frames", "30", "--data-dir", _run.DataDirectory);
        using var other = _run.Launch(Unchanged, "--frames", "30", "--data-dir", _run.DataDirectory);

        var exitCodes = new[] { one, other }.Select(game => game.WaitForExit(TimeSpan.FromSeconds(60)).ExitCode).Order();

        Assert.Equal([0, DesktopGame.AlreadyRunning], exitCodes);
    }

    [DisplayTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_to_end_quits_the_game_the_way_its_quit_button_does(string signal)
    {
        using var game = _run.Launch(Unchanged, "--data-dir", _run.DataDirectory);
        game.WaitForFile(SaveFile);

        game.Signal(signal);
        var (exitCode, errors) = game.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.True(exitCode == 0, $"The game ended with {exitCode} on SIG{signal}: {errors}");
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }
}
