using System.Diagnostics;

namespace CineSpell.Engine.Raylib.Tests;

/// <summary>
/// This assembly run as a program: it opens the window and closes it again, or prints why it cannot and exits with
/// <see cref="NoDisplay"/>. Tests start it as a child to give a start an environment of its own, and so that a crash
/// in native code ends the child, not the test run.
/// </summary>
public static class WindowStart
{
    public const int Opened = 0;
    public const int NoDisplay = 2;

    /// <summary>Set to 1, the child checks the display first thing and hands the check to the window, as the game does.</summary>
    public const string EarlyCheck = "WINDOW_START_EARLY_CHECK";

    public static int Main()
    {
        try
        {
            using var display = Environment.GetEnvironmentVariable(EarlyCheck) == "1" ? DisplayReadiness.Start() : null;
            using var backend = new RaylibBackend(new RaylibWindowOptions { Width = 270, Height = 480, VSync = false }, display);
            return Opened;
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return NoDisplay;
        }
    }

    /// <summary>Starts one with the variables of <paramref name="environment"/> set, or removed where null; returns its exit code and the lines it wrote to standard error.</summary>
    public static async Task<(int ExitCode, string[] Errors)> RunAsync(IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [typeof(WindowStart).Assembly.Location])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                _ = start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("A window start did not end within a minute.");
        }

        _ = await output;
        return (process.ExitCode, (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
