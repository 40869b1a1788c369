namespace CineSpell.Engine.Raylib.Tests;

public sealed class X11DisplayTests
{
    [Fact]
    public void An_X_display_nobody_serves_is_reported_in_one_line_instead_of_crashing_in_raylib()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var problem = Assert.Throws<DisplayUnavailableException>(() => X11Display.Open(":4242")).Message;

        Assert.Contains("':4242'", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [WindowFact]
    public void The_display_the_window_tests_use_passes_the_probe()
    {
        using var display = X11Display.Open(null);
    }

    [LoneXServerFact]
    public async Task A_display_without_GLX_is_reported_in_one_line_with_its_name()
    {
        using var server = await LoneXServer.StartAsync("-extension", "GLX");

        var problem = Assert.Throws<DisplayUnavailableException>(() => X11Display.Open(server.Name)).Message;

        Assert.Equal($"The X display '{server.Name}' offers no OpenGL (GLX 1.3 or later) for the window.", problem);
    }

    [LoneXServerFact]
    public async Task A_connection_made_while_the_server_resets_for_its_last_client_leaving_is_made_again()
    {
        using var server = await LoneXServer.StartAsync();

        // Each close leaves the server without clients, so it resets just as the next connection arrives.
        for (var i = 0; i < 50; i++)
        {
            using var display = X11Display.Open(server.Name);
        }
    }
}
