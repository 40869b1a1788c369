using System.Diagnostics;
using System.Globalization;

namespace CineSpell.Desktop.Tests;

/// <summary>The real program in a child process, running until it ends by itself or is told to end.</summary>
internal sealed class RunningProgram : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;
    private readonly Task<string> _output;

    public RunningProgram(ProcessStartInfo start)
    {
        _process = Process.Start(start)!;
        _errors = _process.StandardError.ReadToEndAsync();
        _output = _process.StandardOutput.ReadToEndAsync();
    }

    /// <summary>Waits until <paramref name="path"/> exists: the sign that the program got as far as writing it.</summary>
    public void WaitForFile(string path)
    {
        var waited = Stopwatch.StartNew();
        while (!File.Exists(path))
        {
            if (_process.HasExited)
            {
                Assert.Fail($"The program ended ({_process.ExitCode}) before it wrote {path}: {_errors.GetAwaiter().GetResult()}");
            }

            if (waited.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException($"The program did not write {path} within a minute.");
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>Sends the signal <paramref name="name"/> ("TERM", "INT", "KILL"), as kill(1) does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, _process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <returns>The exit code and everything written to standard error.</returns>
    public (int ExitCode, string Errors) WaitForExit(TimeSpan within)
    {
        if (!_process.WaitForExit(within))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {within.TotalSeconds} seconds.");
        }

        _ = _output.GetAwaiter().GetResult();
        return (_process.ExitCode, _errors.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
