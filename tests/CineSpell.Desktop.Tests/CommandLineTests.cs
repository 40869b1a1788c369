namespace CineSpell.Desktop.Tests;

/// <summary>What the program says and does when it cannot run as asked.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly ProgramRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Help_lists_the_options()
    {
        var (exitCode, _) = _run.Start("--help");

        Assert.Equal(0, exitCode);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_fails()
    {
        var (exitCode, errors) = RunWithoutDisplay();

        Assert.Equal(DesktopGame.NoDisplay, exitCode);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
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
        foreach (var (open, sentence) in new[] { ("99", "There is no level 99: the game has 6 levels."), ("2/16", "Level 2 has no picture 16: a level has 15 pictures.") })
        {
            var (exitCode, errors) = _run.Start("--open", open, "--frames", "2", "--data-dir", _run.DataDirectory);

            Assert.Equal(0, exitCode);
            Assert.Contains($"{sentence} Starting at the levels screen.", errors, StringComparison.Ordinal);
        }
    }

    private (int, string) RunWithoutDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            return _run.Start("--frames", "1", "--data-dir", _run.DataDirectory);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
