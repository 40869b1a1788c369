using System.Diagnostics;

namespace CineSpell.Game.Tests;

/// <summary>Runs one of the test programs beside the tests and kills it outright, the way a crash or a power cut would end it.</summary>
internal static class KilledProcess
{
    /// <summary>Starts <paramref name="program"/> with <paramref name="argument"/>, waits for its first line of output, then kills it <paramref name="after"/> later.</summary>
    /// <returns>Every line it printed before it died.</returns>
    public static async Task<IReadOnlyList<string>> RunAndKill(string program, string argument, TimeSpan after)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Path.Combine(AppContext.BaseDirectory, program), argument])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var first = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        if (first is null)
        {
            await process.WaitForExitAsync();
            Assert.Fail($"{program} ended before its first line: {await errors}");
        }

        // Read on while it runs, so that a full pipe never holds it up.
        var rest = process.StandardOutput.ReadToEndAsync();
        await Task.Delay(after);
        process.Kill();
        await process.WaitForExitAsync();
        return [first, .. (await rest).Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }
}
