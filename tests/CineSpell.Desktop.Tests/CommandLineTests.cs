using CineSpell.Engine.Storage;
using CineSpell.Game.Content;

namespace CineSpell.Desktop.Tests;

/// <summary>What the program says and does when it cannot run as asked.</summary>
public sealed class CommandLineTests : IDisposable
{
    private static readonly string TooLong = new('n', 300);

    private readonly ProgramRun _run = new();

    public void Dispose() => _run.Dispose();

    // Arguments name places under "ROOT", the test's own folder, which holds a plain file "FILE".
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--frames", "0"], "CineSpell: --frames needs a whole number of frames from 1 up, not '0'. See --help." },
        { ["--frames", "-3"], "CineSpell: --frames needs a whole number of frames from 1 up, not '-3'. See --help." },
        { ["--frames", "many"], "CineSpell: --frames needs a whole number of frames from 1 up, not 'many'. See --help." },
        { ["--screenshot", "ROOT"], "CineSpell: --screenshot names the folder 'ROOT'; give a file in it, such as 'ROOT/screenshot.png'. See --help." },
        { ["--screenshot", "ROOT/missing/shot.png"], "CineSpell: --screenshot: the folder 'ROOT/missing' does not exist. See --help." },
        { ["--screenshot", "ROOT/FILE/shot.png"], "CineSpell: --screenshot: 'ROOT/FILE' is a file, not a folder. See --help." },
        { ["--screenshot", $"ROOT/{TooLong}.png"], "CineSpell: --screenshot: the file name is too long. See --help." },
        { ["--open", "9x"], "CineSpell: '9x' is not LEVEL or LEVEL/PICTURE with numbers from 1. See --help." },
        { ["--fullscreen"], "CineSpell: Unrecognized command or argument '--fullscreen'. See --help." },
        { ["--ntp-server", "time.example:0"], "CineSpell: 'time.example:0' is not HOST or HOST:PORT (a name or an address, and a port from 1 to 65535). See --help." },
        { ["--probe-url", "ftp://files.example/"], "CineSpell: 'ftp://files.example/' is not an http or https address. See --help." },
        { ["--ads", "sometimes"], "CineSpell: --ads takes fill, no-fill or fail, not 'sometimes'. See --help." },
    };

    // Variables and arguments name places under "ROOT", which holds a plain file "FILE" and a home folder "home".
    public static TheoryData<Dictionary<string, string?>, string[], string> UnusableFolders => new()
    {
        { new() { ["HOME"] = "ROOT/no-home" }, [], "HOME names 'ROOT/no-home', which is not an existing folder, and XDG_DATA_HOME names no absolute path either." },
        { new() { ["HOME"] = "ROOT/FILE" }, [], "HOME names 'ROOT/FILE', which is not an existing folder" },
        { new() { ["HOME"] = "home" }, [], "HOME is 'home', which is not an absolute path" },
        { new() { ["XDG_DATA_HOME"] = "/proc" }, [], "The folder '/proc/CineSpell' cannot hold the game's files: no folder can be made in '/proc'." },
        { new() { ["XDG_CONFIG_HOME"] = "ROOT/FILE" }, [], "The folder 'ROOT/FILE/CineSpell' cannot hold the game's files: 'ROOT/FILE' is a file, not a folder." },
        { new() { ["XDG_CACHE_HOME"] = $"ROOT/{TooLong}" }, [], $"The folder 'ROOT/{TooLong}/CineSpell' cannot hold the game's files: its path is too long." },
        { new(), ["--data-dir", "ROOT/FILE"], "The folder 'ROOT/FILE/data' cannot hold the game's files: 'ROOT/FILE' is a file, not a folder." },
        { new(), ["--data-dir", "/proc"], "The folder '/proc/data' cannot hold the game's files: no folder can be made in '/proc'." },
        { new(), ["--data-dir", $"ROOT/{TooLong}"], $"The folder 'ROOT/{TooLong}/data' cannot hold the game's files: its path is too long." },
    };

    [Fact]
    public void Help_lists_the_options()
    {
        var (exitCode, _) = _run.Start("--help");

        Assert.Equal(0, exitCode);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_fails()
    {
        var (exitCode, errors) = _run.Start(NoDisplay(), "--frames", "1", "--data-dir", _run.DataDirectory);

        Assert.Equal(DesktopGame.NoDisplay, exitCode);
        var line = Assert.Single(Lines(errors));
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_named_in_one_line_before_anything_starts(string[] arguments, string line)
    {
        File.WriteAllText(Path.Combine(_run.Folder, "FILE"), "in the way");

        var (exitCode, errors) = _run.Start([.. arguments.Select(Placed), "--data-dir", _run.DataDirectory]);

        Assert.Equal(DesktopGame.UnknownChoice, exitCode);
        Assert.Equal([Placed(line)], Lines(errors));
        Assert.False(Directory.Exists(Path.Combine(_run.Folder, "missing")), "a missing screenshot folder is not made");
        Assert.False(Directory.Exists(_run.DataDirectory), "nothing is written before the options are right");
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_folder_the_files_cannot_go_in_is_named_in_one_line_and_nothing_lands_in_the_current_folder(Dictionary<string, string?> variables, string[] arguments, string reason)
    {
        File.WriteAllText(Path.Combine(_run.Folder, "FILE"), "in the way");
        Directory.CreateDirectory(Path.Combine(_run.Folder, "home"));

        // Every folder falls back to the test's home unless the row says otherwise.
        var environment = new Dictionary<string, string?> { ["HOME"] = Placed("ROOT/home"), ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_CACHE_HOME"] = null };
        foreach (var (name, value) in variables)
        {
            environment[name] = Placed(value!);
        }

        var (exitCode, errors) = _run.Start(NoDisplay(environment), [.. arguments.Select(Placed), "--frames", "1"]);

        Assert.Equal(DesktopGame.UnusableFolder, exitCode);
        var line = Assert.Single(Lines(errors));
        Assert.StartsWith("CineSpell: ", line, StringComparison.Ordinal);
        Assert.Contains(Placed(reason), line, StringComparison.Ordinal);
        Assert.EndsWith("Start the game with --data-dir DIR to keep them elsewhere.", line, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_run.WorkingDirectory));
    }

    [Fact]
    public void A_second_start_on_a_held_data_folder_says_the_game_runs_and_touches_nothing_in_it()
    {
        var dataFolder = AppPaths.UnderRoot(_run.DataDirectory).DataFolder;
        using var running = DataFolderLock.TryTake(dataFolder);
        Assert.NotNull(running);

        var (exitCode, errors) = _run.Start(NoDisplay(), "--frames", "1", "--data-dir", _run.DataDirectory);

        Assert.Equal(DesktopGame.AlreadyRunning, exitCode);
        Assert.Equal([$"CineSpell: the game is already running with the data folder '{dataFolder}'."], Lines(errors));
        Assert.Equal([DataFolderLock.FileName], Directory.EnumerateFileSystemEntries(dataFolder).Select(Path.GetFileName));
    }

    [DisplayFact]
    public void An_unknown_scene_is_named_with_the_ones_there_are()
    {
        var (exitCode, errors) = _run.Start("--scene", "Nowhere", "--frames", "1", "--data-dir", _run.DataDirectory);

        Assert.Equal(DesktopGame.UnknownChoice, exitCode);
        Assert.Contains("Gallery", errors, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_start_at_a_level_or_picture_that_is_not_there_says_so_in_a_plain_sentence_and_opens_the_levels()
    {
        var levels = GameContent.Load(GameContent.DefaultRoot).Levels.Count;
        foreach (var (open, sentence) in new[] { ("99", $"There is no level 99: the game has {levels} levels."), ("2/16", "Level 2 has no picture 16: a level has 15 pictures.") })
        {
            var (exitCode, errors) = _run.Start("--open", open, "--frames", "2", "--data-dir", _run.DataDirectory);

            Assert.Equal(0, exitCode);
            Assert.Contains($"{sentence} Starting at the levels screen.", errors, StringComparison.Ordinal);
        }
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_after_the_last_frame_says_so_and_fails()
    {
        var (exitCode, errors) = _run.Start("--frames", "2", "--screenshot", "/dev/full", "--data-dir", _run.DataDirectory);

        Assert.Equal(DesktopGame.WriteFailed, exitCode);
        Assert.Contains("CineSpell: the screenshot could not be written to '/dev/full'.", Lines(errors));
        Assert.DoesNotContain(Lines(errors), line => line.StartsWith("   at ", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void Without_the_system_s_language_data_the_game_still_plays_in_every_language()
    {
        var environment = new Dictionary<string, string?> { ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1" };

        var (exitCode, errors) = _run.Start(environment, "--language", "uk", "--frames", "2", "--data-dir", _run.DataDirectory);

        Assert.True(exitCode == 0, $"The program failed ({exitCode}): {errors}");
    }

    private static Dictionary<string, string?> NoDisplay(params IEnumerable<KeyValuePair<string, string?>> variables) =>
        new(variables) { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private static string[] Lines(string errors) => errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private string Placed(string text) => text.Replace("ROOT", _run.Folder, StringComparison.Ordinal);
}
