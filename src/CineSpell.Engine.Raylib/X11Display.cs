using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib;

/// <summary>
/// Tries the X display before raylib does: raylib's window code talks to X11 only and, when it cannot open a
/// window, carries on into OpenGL calls that crash the process instead of reporting.
/// </summary>
internal static partial class X11Display
{
    private const string Xlib = "libX11.so.6";
    private const string Glx = "libGL.so.1";

    /// <summary>What stops a window from opening on the display (null: the one in DISPLAY), or null when it has X and GLX 1.3.</summary>
    public static string? FindProblem(string? displayName)
    {
        var shown = displayName ?? Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        try
        {
            var display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero)
            {
                return $"Could not open the X display '{shown}': no X server answers there (the window needs X11 or XWayland).";
            }

            try
            {
                return glXQueryVersion(display, out var major, out var minor) != 0 && (major > 1 || minor >= 3)
                    ? null
                    : $"The X display '{shown}' offers no OpenGL (GLX 1.3 or later) for the window.";
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return $"Could not open a window: the X11 client library ({Xlib}) or OpenGL ({Glx}) is not installed.";
        }
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Glx)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);
}
