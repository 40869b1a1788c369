using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib.Tests;

/// <summary>Reads the properties of this process's window through a connection of its own, as a window manager would.</summary>
internal static unsafe partial class X11WindowProperties
{
    private const string Xlib = "libX11.so.6";

    /// <summary>The items of one of the window's 32-bit properties, or empty when it has none.</summary>
    public static uint[] Read(string property)
    {
        var display = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            var window = FindOwnWindow(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", 0));
            Assert.NotEqual(0u, window);
            return Items(display, window, XInternAtom(display, property, 0));
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    // The window carries the id of the process that made it; there may be windows of other test runs on the display.
    private static nuint FindOwnWindow(IntPtr display, nuint window, nuint processAtom)
    {
        if (Items(display, window, processAtom) is [var process] && process == (uint)Environment.ProcessId)
        {
            return window;
        }

        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                if (FindOwnWindow(display, children[i], processAtom) is var found and not 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = XFree(children);
            }
        }
    }

    private static uint[] Items(IntPtr display, nuint window, nuint property)
    {
        const nint WholeProperty = int.MaxValue / 4;
        if (XGetWindowProperty(display, window, property, 0, WholeProperty, 0, 0, out _, out var format, out var count, out _, out var data) != 0 || data == null)
        {
            return [];
        }

        try
        {
            // Xlib hands 32-bit items over as C longs, sign-extended.
            return format == 32 ? Array.ConvertAll(new ReadOnlySpan<nint>(data, (int)count).ToArray(), item => (uint)item) : [];
        }
        finally
        {
            _ = XFree(data);
        }
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Xlib)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Xlib)]
    private static partial int XGetWindowProperty(
        IntPtr display,
        nuint window,
        nuint property,
        nint offset,
        nint length,
        int delete,
        nuint type,
        out nuint actualType,
        out int format,
        out nuint count,
        out nuint bytesAfter,
        out void* data);

    [LibraryImport(Xlib)]
    private static partial int XFree(void* data);
}
