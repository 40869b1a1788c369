using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Raylib.Tests;

/// <summary>One window for every window test (raylib has one per process), opened by the first test that asks, at the reference size so one canvas unit is one pixel.</summary>
public sealed class WindowFixture : IDisposable
{
    public const string ScreenshotFolder = "/tmp/cinespell-raylib-tests";

    private RaylibBackend? _backend;
    private HeadlessHost? _host;

    public RaylibBackend Backend => _backend ??= new RaylibBackend(new RaylibWindowOptions { Width = 540, Height = 960, VSync = false });

    public HeadlessHost Host => _host ??= new HeadlessHost(Backend, new ManualClock());

    /// <summary>Shows a scene for a few frames and returns the last one's pixels.</summary>
    public FrameCapture Show(Action<Scene> build, string screenshotName)
    {
        var name = $"{screenshotName}-{Guid.NewGuid():N}";
        Host.Scenes.Register(name, build);
        Host.Scenes.LoadScene(name);
        Host.Step(2);
        var capture = Backend.RunFrameAndCapture(Host);
        Directory.CreateDirectory(ScreenshotFolder);
        capture.SavePng(Path.Combine(ScreenshotFolder, $"{screenshotName}.png"));
        return capture;
    }

    /// <summary>The pixel under a canvas point.</summary>
    public (byte R, byte G, byte B) Pixel(FrameCapture capture, float x, float y) => capture.PixelAt(Backend.Viewport.ToScreen(new Vector2(x, y)));

    public void Dispose()
    {
        _host?.Dispose();
        _backend?.Dispose();
    }
}
