namespace CineSpell.Engine.Raylib.Tests;

/// <summary>Window starts in child processes, each on an X server of the test's own, where a crash in native code ends only the child.</summary>
public sealed class WindowStartTests
{
    // The server's arguments; the child's variables as NAME=VALUE, an empty value removing one; what its line names.
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "-extension GLX", "", "GLX 1.3" },
        { "", "LIBGL_ALWAYS_INDIRECT=1", "OpenGL 3.3 core" },
        { "", "MESA_GL_VERSION_OVERRIDE=2.1", "OpenGL 3.3 core" },
        { "", "DISPLAY= WAYLAND_DISPLAY=wayland-0", "XWayland" },
        { "", "DISPLAY= WAYLAND_DISPLAY=", "neither DISPLAY nor WAYLAND_DISPLAY" },
        { "-extension GLX", $"{WindowStart.EarlyCheck}=1", "GLX 1.3" },
        { "", $"MESA_GL_VERSION_OVERRIDE=2.1 {WindowStart.EarlyCheck}=1", "OpenGL 3.3 core" },
        { "", $"DISPLAY= WAYLAND_DISPLAY= {WindowStart.EarlyCheck}=1", "neither DISPLAY nor WAYLAND_DISPLAY" },
    };

    [LoneXServerTheory]
    [MemberData(nameof(Refusals))]
    public async Task A_display_that_cannot_have_the_window_gets_one_line_and_the_no_display_exit_instead_of_a_crash(string serverArguments, string variables, string reason)
    {
        using var server = await LoneXServer.StartAsync(serverArguments.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = server.Name };
        foreach (var variable in variables.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, value) = (variable[..variable.IndexOf('=')], variable[(variable.IndexOf('=') + 1)..]);
            environment[name] = value.Length > 0 ? value : null;
        }

        var (exitCode, errors) = await WindowStart.RunAsync(environment);

        Assert.Equal(WindowStart.NoDisplay, exitCode);
        Assert.Contains(reason, Assert.Single(errors));
    }

    [LoneXServerFact]
    public async Task A_start_without_a_sound_device_opens_the_window_and_says_so_in_one_line()
    {
        using var server = await LoneXServer.StartAsync();
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = server.Name, ["PULSE_SERVER"] = "unix:/nonexistent", ["ALSA_CONFIG_PATH"] = "/dev/null", [WindowStart.EarlyCheck] = "1",
        };

        var (exitCode, errors) = await WindowStart.RunAsync(environment);

        Assert.Equal(WindowStart.Opened, exitCode);
        Assert.Contains("No sound device", Assert.Single(errors));
    }
}
