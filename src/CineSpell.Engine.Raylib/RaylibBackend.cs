using System.Numerics;
using CineSpell.Engine.Audio;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Raylib.Audio;
using CineSpell.Engine.Raylib.Input;
using CineSpell.Engine.Raylib.Rendering;
using CineSpell.Engine.Raylib.Text;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib;

/// <summary>
/// The desktop: one resizable window with the canvas letterboxed in it, mouse and keyboard, sound, fonts.
/// raylib keeps one window per process, so there is one backend at a time. A frame that would draw what the window
/// shows already is not drawn, and a settled screen waits for input instead of running frames.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend, IEventPump, IDisposable
{
    public const string Title = "CineSpell";

    /// <summary>The smallest the player can make the window: half the reference size, below which the letters get too small to read and hit.</summary>
    public const int MinimumWidth = WindowSizing.ReferenceWidth / 2;

    /// <inheritdoc cref="MinimumWidth"/>
    public const int MinimumHeight = WindowSizing.ReferenceHeight / 2;

    /// <summary>The bars round the canvas.</summary>
    public static Mathematics.Color LetterboxColor { get; } = new(0.06f, 0.06f, 0.08f);

    // A change made after a frame was drawn shows in the next: two frames in a row with nothing new mean the screen settled.
    private const int SettleFrames = 2;

    private static bool _open;

    private readonly CanvasRenderer _renderer = new();
    private readonly List<Canvas> _canvases = [];
    private readonly RaylibGraphicsDevice _graphics;
    private readonly RaylibAudioDevice _audio;
    private readonly DrawListExecutor _executor;
    private readonly RaylibInput _input = new();
    private readonly DrawList _shown = new();
    private Vector2 _canvasSize = Canvas.DefaultReferenceSize;
    private CanvasViewport? _shownViewport;
    private int _unchangedFrames;
    private bool _focused;
    private Vector2 _windowSize;
    private bool _captureRequested;
    private FrameCapture? _capture;
    private bool _disposed;

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> with a one-line reason when there is no display to open it on, or the display cannot give it OpenGL 3.3.</summary>
    /// <param name="display">The display checked ahead; without it the check is made here.</param>
    public RaylibBackend(RaylibWindowOptions? options = null, DisplayReadiness? display = null)
    {
        options ??= new RaylibWindowOptions();
        if (_open)
        {
            throw new InvalidOperationException("A window is open already; raylib has one per process.");
        }

        if (DisplayCheck.FindMissingDisplay() is { } missing)
        {
            throw new DisplayUnavailableException(missing);
        }

        // A display checked ahead prepared the process before its check began.
        if (display is null)
        {
            PrepareProcess();
        }

        // The faces and the sound device need no window: they open while the display is checked and the window opens,
        // one after the other, since both quieten raylib's log for a moment.
        var opening = Task.Run(static () => (Fonts: RaylibFonts.LoadFromFontconfig(), Audio: new RaylibAudioDevice()));
        try
        {
            OpenWindow(options, display);
        }
        catch
        {
            _ = opening.ContinueWith(
                static opened =>
                {
                    var (fonts, audio) = opened.GetAwaiter().GetResult();
                    fonts.Dispose();
                    audio.Dispose();
                },
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion,
                TaskScheduler.Default);
            throw;
        }

        _open = true;
        if (!options.VSync && OperatingSystem.IsLinux())
        {
            _ = GlxSwapControl.TrySetInterval(0);
        }

        // Escape is the game's back action, never a way out.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinimumWidth, MinimumHeight);
        WindowIcon.Apply();
        if (options.Width is null || options.Height is null)
        {
            FitToMonitor();
        }

        var (fonts, audio) = opening.GetAwaiter().GetResult();
        _graphics = new RaylibGraphicsDevice(fonts);
        _executor = new DrawListExecutor(_graphics.Typefaces);
        _audio = audio;

        // Said once the window is up: a start that cannot have the window has one line to say, about that.
        if (!audio.IsAvailable)
        {
            Log.Always(LogLevel.Warning, "No sound device could be opened; the game goes on without sound.");
        }

        Viewport = CanvasViewport.Fit(WindowSize, _canvasSize);
    }

    public IGraphicsDevice Graphics => _graphics;

    public IAudioDevice Audio => _audio;

    public RaylibFonts Fonts => _graphics.Typefaces;

    public RaylibClipboard Clipboard { get; } = new();

    /// <summary>How many frames the window has shown; a frame with nothing new is not drawn, so not counted.</summary>
    public long FramesShown { get; private set; }

    /// <summary>Where the canvas sat in the window when it was last drawn.</summary>
    public CanvasViewport Viewport { get; private set; }

    private static Vector2 WindowSize => new(GetScreenWidth(), GetScreenHeight());

    public void DeliverInput(EngineHost host)
    {
        if (WindowShouldClose())
        {
            host.Quit();
        }

        var events = _input.Take();
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] is { Kind: InputEventKind.KeyDown, Key: Key.F11 })
            {
                ToggleBorderlessWindowed();
            }

            host.Input.Queue(events[i]);
        }
    }

    public void Render(EngineHost host)
    {
        var drawList = _renderer.Build(host.Scenes, _graphics.Fonts);
        CanvasRenderer.CollectCanvases(host.Scenes, _canvases);
        _canvasSize = _canvases.Count > 0 ? _canvases[0].ReferenceSize : Canvas.DefaultReferenceSize;
        _canvases.Clear();
        Viewport = CanvasViewport.Fit(WindowSize, _canvasSize);
        if (!_captureRequested && Viewport == _shownViewport && drawList.SameAs(_shown))
        {
            // The window keeps showing the last frame; the devices are read as after a drawn one.
            _unchangedFrames++;
            Pump();
            return;
        }

        _unchangedFrames = 0;
        BeginDrawing();
        // Colour, depth and stencil at once: clearing part of the combined depth and stencil costs a pass over every pixel.
        Gl.Clear(LetterboxColor, Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
        var canvasPixels = _canvasSize * Viewport.Scale;
        BeginScissorMode((int)MathF.Round(Viewport.Offset.X), (int)MathF.Round(Viewport.Offset.Y), (int)MathF.Round(canvasPixels.X), (int)MathF.Round(canvasPixels.Y));
        _executor.Execute(drawList.Commands, Viewport.CanvasToScreen, _canvasSize);
        EndScissorMode();
        if (_captureRequested)
        {
            _capture = FrameCapture.ReadScreen();
            _captureRequested = false;
        }

        EndDrawing();
        FramesShown++;
        _ = _input.Read(Viewport);
        _shown.CopyFrom(drawList);
        _shownViewport = Viewport;
    }

    public bool Pump()
    {
        PollInputEvents();
        var arrived = _input.Read(Viewport);
        var (focused, size) = (IsWindowFocused(), WindowSize);
        if (focused != _focused || size != _windowSize)
        {
            // A window brought back to the front may have lost what it showed: it is drawn again.
            (_focused, _windowSize, _shownViewport) = (focused, size, null);
            arrived = true;
        }

        return arrived || WindowShouldClose();
    }

    public void Sleep(TimeSpan duration)
    {
        // The frame loop's own pacing, between frames: no game code waits on it.
#pragma warning disable RS0030
        Thread.Sleep(duration);
#pragma warning restore RS0030
    }

    /// <summary>
    /// Runs frames until the window closes or the host quits; with <paramref name="frames"/>, that many at most,
    /// and with <paramref name="screenshotPath"/> the last one is also written there as a PNG.
    /// </summary>
    public void Run(EngineHost host, int? frames = null, string? screenshotPath = null)
    {
        if (frames is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), frames, "At least one frame is needed.");
        }

        frames ??= screenshotPath is null ? null : 1;
        var pacer = new FramePacer(host, this, FreedMemory.Release);
        for (var frame = 1; !host.IsQuitRequested; frame++)
        {
            var last = frame == frames;
            if (last && screenshotPath is not null)
            {
                RunFrameAndCapture(host).SavePng(screenshotPath);
            }
            else
            {
                host.RunFrame();
            }

            if (last)
            {
                return;
            }

            // A counted run is a script, not a player: it never waits for input that will not come.
            pacer.Wait(settled: frames is null && _unchangedFrames >= SettleFrames);
        }
    }

    /// <summary>Runs one frame of the host and returns its pixels as drawn, just before they were shown.</summary>
    public FrameCapture RunFrameAndCapture(EngineHost host)
    {
        _captureRequested = true;
        try
        {
            host.RunFrame();
        }
        finally
        {
            _captureRequested = false;
        }

        var capture = _capture ?? throw new InvalidOperationException("The host did not draw through this backend.");
        _capture = null;
        return capture;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _executor.Dispose();
        _graphics.Dispose();
        CloseWindow();
        _open = false;

        // Last: a sound server can take half a second to let the device go, and the window is gone by then.
        _audio.Dispose();
    }

    /// <summary>What the process needs before any window or display check; again changes nothing.</summary>
    internal static void PrepareProcess()
    {
        // Before other threads run where possible: Mesa reads the C environment, which setenv may move under a reader.
        SetTraceLogLevel(TraceLogLevel.Warning);
        SoftwareRenderer.CapThreads();
    }

    private static void OpenWindow(RaylibWindowOptions options, DisplayReadiness? display)
    {
        // The checked connection stays open until raylib's is up, so that the server never resets in between.
        using (display is not null ? display.Take() : OperatingSystem.IsLinux() ? X11Display.Open(null) : null)
        {
            SetConfigFlags(ConfigFlags.ResizableWindow
                | (options.VSync ? ConfigFlags.VSyncHint : 0)
                | (options.Multisampling ? ConfigFlags.Msaa4xHint : 0));
            InitWindow(options.Width ?? WindowSizing.ReferenceWidth, options.Height ?? WindowSizing.ReferenceHeight, Title);
        }

        if (!IsWindowReady())
        {
            throw new DisplayUnavailableException($"Could not open a window{OnDisplay()}: no OpenGL 3.3 context could be made.");
        }
    }

    private static string OnDisplay() => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? $" on display '{display}'" : string.Empty;

    private static void FitToMonitor()
    {
        var monitor = GetCurrentMonitor();
        var (width, height) = WindowSizing.StartSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (width != GetScreenWidth() || height != GetScreenHeight())
        {
            SetWindowSize(width, height);
            var position = GetMonitorPosition(monitor);
            SetWindowPosition((int)position.X + ((GetMonitorWidth(monitor) - width) / 2), (int)position.Y + ((GetMonitorHeight(monitor) - height) / 2));
        }
    }
}
