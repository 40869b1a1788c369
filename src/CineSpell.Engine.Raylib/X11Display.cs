using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib;

/// <summary>
/// A connection to the X display, made and checked before raylib makes its own: raylib's window code talks to X11
/// only and, when it cannot open a window, carries on into calls that crash the process instead of reporting.
/// Keep it open until raylib's window is up: an X server with no other client (Xvfb, as in CI) resets when its last
/// client leaves and drops the connections still opening, which GLFW then reports as no display, and raylib crashes.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Xlib = "libX11.so.6";

    // A connection that lands while the server resets is dropped; a moment later the server answers again.
    private static readonly int[] RetryMilliseconds = [10, 20, 40, 80, 160, 320];

    private IntPtr _handle;

    private X11Display(IntPtr handle) => _handle = handle;

    /// <summary>
    /// Connects to the display (null: the one in DISPLAY) and checks that it can give the window what GLFW will ask;
    /// throws <see cref="DisplayUnavailableException"/> with a one-line reason when it cannot.
    /// </summary>
    public static X11Display Open(string? displayName)
    {
        var shown = displayName ?? Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        var handle = Connect(displayName);
        if (handle == IntPtr.Zero)
        {
            throw new DisplayUnavailableException($"Could not open the X display '{shown}': no X server answers there (the window needs X11 or XWayland).");
        }

        if (GlxContextProbe.FindProblem(handle) is { } problem)
        {
            _ = XCloseDisplay(handle);
            throw new DisplayUnavailableException($"The X display '{shown}' {problem}");
        }

        return new X11Display(handle);
    }

    public void Dispose()
    {
        if (_handle != IntPtr.Zero)
        {
            _ = XCloseDisplay(_handle);
            _handle = IntPtr.Zero;
        }
    }

    private static IntPtr Connect(string? displayName)
    {
        try
        {
            var handle = XOpenDisplay(displayName);
            for (var retry = 0; handle == IntPtr.Zero && retry < RetryMilliseconds.Length; retry++)
            {
                // Before the window and the engine exist nothing else runs on this thread to keep waiting for.
#pragma warning disable RS0030
                Thread.Sleep(RetryMilliseconds[retry]);
#pragma warning restore RS0030
                handle = XOpenDisplay(displayName);
            }

            return handle;
        }
        catch (DllNotFoundException)
        {
            throw new DisplayUnavailableException($"Could not open a window: the X11 client library ({Xlib}) is not installed.");
        }
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(IntPtr display);
}
