using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using static CineSpell.Engine.Raylib.Tests.Scenery;

namespace CineSpell.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class RaylibBackendTests(WindowFixture window)
{
    [WindowFact]
    public void A_run_with_frames_and_a_screenshot_draws_that_many_frames_and_writes_the_last_one()
    {
        var path = Path.Combine(WindowFixture.ScreenshotFolder, $"run-{Guid.NewGuid():N}.png");
        var counter = new FrameCounter();
        window.Host.Scenes.Register("Counted", scene => scene.Add(Canvas(At("Counter", 0, 0, 10, 10, counter))));
        window.Host.Scenes.LoadScene("Counted");

        window.Backend.Run(window.Host, frames: 3, screenshotPath: path);

        Assert.Equal(3, counter.Updates);
        var png = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        File.Delete(path);
    }

    [WindowFact]
    public void A_run_stops_when_the_host_quits()
    {
        using var host = new HeadlessHost(window.Backend, new ManualClock());
        var counter = new FrameCounter { QuitAfter = 2 };
        host.Scenes.Register("Quitting", scene => scene.Add(Canvas(At("Counter", 0, 0, 10, 10, counter))));
        host.Scenes.LoadScene("Quitting");

        window.Backend.Run(host, frames: 50);

        Assert.Equal(2, counter.Updates);
    }

    [WindowFact]
    public void A_window_of_another_shape_shows_the_whole_canvas_centred_between_bars()
    {
        try
        {
            Resize(800, 600);
            var capture = window.Show(scene => scene.Add(Canvas()), "letterboxed");

            Assert.Equal((800, 600), (capture.Width, capture.Height));
            Assert.Equal(0.625f, window.Backend.Viewport.Scale);
            Assert.Equal(new Vector2(231.25f, 0f), window.Backend.Viewport.Offset);
            Assert.True(Near(capture.PixelAt(100, 300), RaylibBackend.LetterboxColor));
            Assert.True(Near(capture.PixelAt(700, 300), RaylibBackend.LetterboxColor));
            Assert.True(Near(capture.PixelAt(235, 2), Backdrop));
            Assert.True(Near(capture.PixelAt(565, 597), Backdrop));
        }
        finally
        {
            Resize(540, 960);
        }
    }

    [WindowFact]
    public void The_window_cannot_be_made_smaller_than_half_the_reference_size()
    {
        // The size hints a window manager keeps to: flags, four unused items, then the smallest width and height.
        const uint MinimumSizeGiven = 1 << 4;
        window.Host.Step();

        var hints = X11WindowProperties.Read("WM_NORMAL_HINTS");

        Assert.NotEqual(0u, hints[0] & MinimumSizeGiven);
        Assert.Equal((270u, 480u), (hints[5], hints[6]));
    }

    [WindowFact]
    public void The_window_shows_the_coin_icon()
    {
        window.Host.Step();
        var pixels = WindowIcon.Pixels();

        // The icon a taskbar reads: width and height, then each pixel as ARGB.
        var expected = new uint[2 + (pixels.Length / 4)];
        expected[0] = expected[1] = WindowIcon.Size;
        for (var i = 0; i < pixels.Length / 4; i++)
        {
            var (r, g, b, a) = (pixels[i * 4], pixels[(i * 4) + 1], pixels[(i * 4) + 2], pixels[(i * 4) + 3]);
            expected[2 + i] = ((uint)a << 24) | ((uint)r << 16) | ((uint)g << 8) | b;
        }

        Assert.Equal(expected, X11WindowProperties.Read("_NET_WM_ICON"));
    }

    [WindowFact]
    public void The_clipboard_keeps_text_in_any_alphabet()
    {
        window.Backend.Clipboard.SetText("Ґанок — ¿qué?");

        Assert.Equal("Ґанок — ¿qué?", window.Backend.Clipboard.GetText());
    }

    private void Resize(int width, int height)
    {
        Raylib_cs.Raylib.SetWindowSize(width, height);
        for (var frame = 0; frame < 30 && (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()) != (width, height); frame++)
        {
            window.Host.Step();
        }
    }

    private sealed class FrameCounter : Component
    {
        public int Updates { get; private set; }

        public int? QuitAfter { get; init; }

        protected override void OnUpdate()
        {
            Updates++;
            if (Updates == QuitAfter)
            {
                Host.Quit();
            }
        }
    }
}
