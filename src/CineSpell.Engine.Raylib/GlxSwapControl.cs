using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib;

/// <summary>
/// Turns waiting for the vertical blank off. raylib only ever turns it on, and Mesa's default is on, so without
/// this a window asked for no vsync would still present at the monitor's rate.
/// </summary>
internal static unsafe partial class GlxSwapControl
{
    private const string Glx = "libGL.so.1";
    private const string Xlib = "libX11.so.6";

    /// <summary>Sets the swap interval of the current context; false when the driver offers no way to.</summary>
    public static bool TrySetInterval(int interval)
    {
        var display = glXGetCurrentDisplay();
        var drawable = glXGetCurrentDrawable();
        if (display == IntPtr.Zero || drawable == IntPtr.Zero)
        {
            return false;
        }

        // The loader returns an address for any name, so the extension list decides.
        var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? string.Empty;
        if (extensions.Contains("GLX_EXT_swap_control", StringComparison.Ordinal))
        {
            var setEXT = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, void>)glXGetProcAddressARB("glXSwapIntervalEXT");
            setEXT(display, drawable, interval);
            return true;
        }

        if (extensions.Contains("GLX_MESA_swap_control", StringComparison.Ordinal))
        {
            var setMESA = (delegate* unmanaged[Cdecl]<uint, int>)glXGetProcAddressARB("glXSwapIntervalMESA");
            return setMESA((uint)interval) == 0;
        }

        return false;
    }

    [LibraryImport(Glx)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(Glx)]
    private static partial IntPtr glXGetCurrentDrawable();

    [LibraryImport(Glx)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Glx, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Xlib)]
    private static partial int XDefaultScreen(IntPtr display);
}
