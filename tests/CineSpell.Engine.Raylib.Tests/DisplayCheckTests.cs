namespace CineSpell.Engine.Raylib.Tests;

public sealed class DisplayCheckTests
{
    // DISPLAY, WAYLAND_DISPLAY, whether on Linux, and what the line names (null: no line, the window may be tried).
    public static TheoryData<string?, string?, bool, string?> Environments => new()
    {
        { null, null, true, "neither DISPLAY nor WAYLAND_DISPLAY is set" },
        { "", "", true, "neither DISPLAY nor WAYLAND_DISPLAY is set" },
        { ":0", null, true, null },
        { ":0", "wayland-0", true, null },
        { null, "wayland-0", true, "needs X11 or XWayland" },
        { "", "wayland-1", true, "needs X11 or XWayland" },
        { null, null, false, null },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Linux_without_an_X_display_gets_one_line_saying_what_is_there_and_what_the_window_needs(string? display, string? wayland, bool isLinux, string? reason)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var message = DisplayCheck.FindMissingDisplay(name => environment.GetValueOrDefault(name), isLinux);

        if (reason is null)
        {
            Assert.Null(message);
            return;
        }

        Assert.NotNull(message);
        Assert.DoesNotContain('\n', message);
        Assert.Contains(reason, message);
        Assert.Contains("DISPLAY", message);
        Assert.Contains("WAYLAND_DISPLAY", message);
    }
}
