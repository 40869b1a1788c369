namespace CineSpell.Engine.Raylib.Tests;

public sealed class DisplayCheckTests
{
    public static TheoryData<string?, string?, bool, bool> Environments => new()
    {
        { null, null, true, true },
        { "", "", true, true },
        { ":0", null, true, false },
        { null, "wayland-0", true, false },
        { null, null, false, false },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Linux_without_an_X_or_Wayland_display_gets_one_line_naming_both(string? display, string? wayland, bool isLinux, bool missing)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var message = DisplayCheck.FindMissingDisplay(name => environment.GetValueOrDefault(name), isLinux);

        if (!missing)
        {
            Assert.Null(message);
            return;
        }

        Assert.NotNull(message);
        Assert.DoesNotContain('\n', message);
        Assert.Contains("DISPLAY", message);
        Assert.Contains("WAYLAND_DISPLAY", message);
    }

    [Fact]
    public void An_X_display_nobody_serves_is_reported_in_one_line_instead_of_crashing_in_raylib()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var problem = X11Display.FindProblem(":4242");

        Assert.NotNull(problem);
        Assert.Contains("':4242'", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [WindowFact]
    public void The_display_the_window_tests_use_passes_the_probe() => Assert.Null(X11Display.FindProblem(null));
}
