using System.Diagnostics;

namespace CineSpell.Desktop.Tests;

/// <summary>
/// A sound device of the test's own on a machine without a sound card: a PulseAudio daemon in a runtime folder of its
/// own with one null sink, whose monitor records what programs started with <see cref="Environment"/> play.
/// </summary>
internal sealed class SoundSink : IDisposable
{
    public const int SampleRate = 44100;
    private const string Sink = "test";

    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-pulse-").FullName;

    public SoundSink()
    {
        Run("pulseaudio", "-D", "--exit-idle-time=-1", "--disallow-exit", "-n", $"--load=module-null-sink sink_name={Sink}", "--load=module-native-protocol-unix");
        var waited = Stopwatch.StartNew();
        while (Run("pactl", "info") != 0)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException("PulseAudio did not answer within ten seconds.");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>Whether this machine has what the sink needs.</summary>
    public static string? Missing =>
        new[] { "pulseaudio", "parec", "pactl" }.FirstOrDefault(tool => !File.Exists(Path.Combine("/usr/bin", tool))) is { } tool ? $"Needs {tool} (Debian's pulseaudio and pulseaudio-utils)." : null;

    /// <summary>What a program needs to play into the sink.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = _folder, ["HOME"] = _folder };

    /// <summary>Records the sink until the recording is disposed; its samples are mono, 16-bit, at <see cref="SampleRate"/>.</summary>
    public Recording Record() => new(Start("parec", "-d", $"{Sink}.monitor", "--format=s16le", $"--rate={SampleRate}", "--channels=1", "--latency-msec=20"));

    public void Dispose()
    {
        // The daemon says it is going before it has gone, and writes its folder to the last.
        var pid = File.Exists(Path.Combine(_folder, "pulse", "pid")) ? File.ReadAllText(Path.Combine(_folder, "pulse", "pid")).Trim() : null;
        _ = Run("pulseaudio", "--kill");
        var waited = Stopwatch.StartNew();
        while (pid is not null && Directory.Exists($"/proc/{pid}") && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
        }

        Directory.Delete(_folder, recursive: true);
    }

    private Process Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }

    private int Run(string program, params string[] arguments)
    {
        using var process = Start(program, arguments);
        _ = process.StandardOutput.ReadToEnd();
        _ = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The sink's sound since the recording began, read as it comes.</summary>
    internal sealed class Recording : IDisposable
    {
        private readonly Process _recorder;
        private readonly MemoryStream _bytes = new();
        private readonly Task _reading;
        private readonly Lock _gate = new();

        public Recording(Process recorder)
        {
            _recorder = recorder;
            _reading = Task.Run(() =>
            {
                var buffer = new byte[4096];
                int read;
                while ((read = _recorder.StandardOutput.BaseStream.Read(buffer)) > 0)
                {
                    lock (_gate)
                    {
                        _bytes.Write(buffer, 0, read);
                    }
                }
            });
        }

        /// <summary>Seconds recorded so far.</summary>
        public double Seconds
        {
            get
            {
                lock (_gate)
                {
                    return _bytes.Length / 2.0 / SampleRate;
                }
            }
        }

        /// <summary>The loudness of each twentieth of a second from <paramref name="fromSeconds"/> on, in decibels below full scale.</summary>
        public double[] Loudness(double fromSeconds = 0)
        {
            short[] samples;
            lock (_gate)
            {
                var bytes = _bytes.GetBuffer().AsSpan(0, (int)_bytes.Length & ~1);
                samples = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes).ToArray();
            }

            const int Window = SampleRate / 20;
            var first = (int)(fromSeconds * SampleRate);
            return [.. Enumerable.Range(0, Math.Max(0, (samples.Length - first) / Window)).Select(i =>
            {
                var sum = 0.0;
                foreach (var sample in samples.AsSpan(first + (i * Window), Window))
                {
                    sum += sample / 32768.0 * (sample / 32768.0);
                }

                return 10 * Math.Log10(Math.Max(sum / Window, 1e-12));
            })];
        }

        public void Dispose()
        {
            if (!_recorder.HasExited)
            {
                _recorder.Kill();
            }

            _recorder.WaitForExit();
            _reading.GetAwaiter().GetResult();
            _recorder.Dispose();
        }
    }
}
