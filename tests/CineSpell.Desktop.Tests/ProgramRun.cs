using System.Diagnostics;
using System.Numerics;
using CineSpell.Engine.UI;
using SkiaSharp;

namespace CineSpell.Desktop.Tests;

/// <summary>Runs the real program in a child process, the way a player starts it, and reads the screenshot it takes of itself.</summary>
internal sealed class ProgramRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-run-").FullName;

    public ProgramRun() => Directory.CreateDirectory(WorkingDirectory);

    /// <summary>A folder of the test's own, removed with everything in it, for files the test puts in the program's way.</summary>
    public string Folder => _folder;

    public string DataDirectory => Path.Combine(_folder, "data");

    /// <summary>The current folder of every run: empty, so that a test sees any file the program puts there.</summary>
    public string WorkingDirectory => Path.Combine(_folder, "cwd");

    public (int ExitCode, string Errors) Start(params string[] arguments) => Start(new Dictionary<string, string?>(), arguments);

    /// <param name="environment">Variables to set, or to remove where the value is null, for this run.</param>
    public (int ExitCode, string Errors) Start(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        using var program = Launch(environment, arguments);
        return program.WaitForExit(TimeSpan.FromSeconds(60));
    }

    /// <summary>Starts the program and leaves it running.</summary>
    public RunningProgram Launch(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        // A test run started in the background hands its children Ctrl+C ignored, and a program keeps it ignored (as
        // under nohup): the game starts with the signals as a terminal gives them.
        var start = new ProcessStartInfo("env") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = WorkingDirectory };
        start.ArgumentList.Add("--default-signal=INT,QUIT,TERM,HUP");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CineSpell.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // The machine running the tests reaches no server of the internet: the game asks only what a test points it at.
        if (!arguments.Any(argument => argument is "--ntp-server" or "--probe-url"))
        {
            start.ArgumentList.Add("--offline");
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new RunningProgram(start);
    }

    /// <summary>Renders <paramref name="frames"/> frames of a scene and returns the screenshot.</summary>
    public Screenshot Capture(string scene, int frames = 30, params string[] extra)
    {
        var path = Path.Combine(_folder, $"{scene}.png");
        var (exitCode, errors) = Start(["--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", DataDirectory, .. extra]);
        Assert.True(exitCode == 0, $"The program failed ({exitCode}): {errors}");
        return new Screenshot(SKBitmap.Decode(path));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    internal sealed class Screenshot(SKBitmap bitmap) : IDisposable
    {
        public CanvasViewport Viewport { get; } = CanvasViewport.Fit(new Vector2(bitmap.Width, bitmap.Height), Canvas.DefaultReferenceSize);

        /// <summary>The pixel under a point of the canvas (y up from its bottom-left corner).</summary>
        public SKColor At(Vector2 canvasPoint)
        {
            var screen = Viewport.ToScreen(canvasPoint);
            return bitmap.GetPixel((int)screen.X, (int)screen.Y);
        }

        /// <summary>The distinct colours in a canvas rectangle, sampled on a grid of canvas units.</summary>
        public IReadOnlyCollection<SKColor> ColoursIn(Engine.Mathematics.Rect rect, float step = 1f)
        {
            var colours = new HashSet<SKColor>();
            for (var y = rect.Y; y < rect.Max.Y; y += step)
            {
                for (var x = rect.X; x < rect.Max.X; x += step)
                {
                    colours.Add(At(new Vector2(x, y)));
                }
            }

            return colours;
        }

        public void Dispose() => bitmap.Dispose();
    }
}
