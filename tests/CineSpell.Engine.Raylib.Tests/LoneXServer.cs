using System.Diagnostics;

namespace CineSpell.Engine.Raylib.Tests;

/// <summary>
/// An X server of a test's own with no other client, as xvfb-run gives CI: it resets whenever its last client
/// leaves, which is when start-up races show.
/// </summary>
internal sealed class LoneXServer : IDisposable
{
    private readonly Process _server;

    private LoneXServer(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display name, as DISPLAY holds it.</summary>
    public string Name { get; }

    public static bool IsInstalled => OperatingSystem.IsLinux() && FindOnPath("Xvfb") is not null;

    /// <summary>Starts Xvfb with <paramref name="arguments"/> on a free display and waits until it answers.</summary>
    public static async Task<LoneXServer> StartAsync(params string[] arguments)
    {
        var start = new ProcessStartInfo(FindOnPath("Xvfb") ?? "Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "640x480x24", .. arguments])
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();

        // Xvfb writes the number it took once it accepts clients.
        var number = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
        if (number is null)
        {
            server.Dispose();
            throw new InvalidOperationException("Xvfb ended before it served a display.");
        }

        return new LoneXServer(server, $":{number.Trim()}");
    }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);

}
