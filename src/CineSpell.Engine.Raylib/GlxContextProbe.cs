using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib;

/// <summary>
/// Asks an X display for what GLFW will ask for when raylib opens the window: GLX 1.3, a double-buffered RGBA
/// window format and an OpenGL 3.3 core context. raylib does not survive a window GLFW refuses: it goes on
/// with the missing window and crashes, so the refusal has to be found before.
/// </summary>
internal static unsafe partial class GlxContextProbe
{
    private const string Glx = "libGL.so.1";
    private const string Xlib = "libX11.so.6";

    private const int DoubleBuffer = 5;
    private const int DrawableType = 0x8010;
    private const int RenderType = 0x8011;
    private const int WindowBit = 0x1;
    private const int RgbaBit = 0x1;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int CoreProfileBit = 0x1;

    // Xlib's error handler is one for the whole process; it is only swapped while nothing else talks to X.
    private static bool _refused;

    /// <summary>What the display lacks for the window, as the end of a sentence about it, or null when it has all.</summary>
    public static string? FindProblem(IntPtr display)
    {
        try
        {
            return FindMissingPart(display);
        }
        catch (DllNotFoundException)
        {
            return $"cannot be drawn on: OpenGL ({Glx}) is not installed.";
        }
    }

    private static string? FindMissingPart(IntPtr display)
    {
        if (glXQueryVersion(display, out var major, out var minor) == 0 || (major == 1 && minor < 3))
        {
            return "offers no OpenGL (GLX 1.3 or later) for the window.";
        }

        var screen = XDefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen)) ?? string.Empty;
        if (!extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal))
        {
            return "offers no OpenGL 3.3 core contexts (GLX_ARB_create_context_profile is missing).";
        }

        var configs = glXGetFBConfigs(display, screen, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (IsWindowFormat(display, configs[i]))
                {
                    return CanMakeCoreContext(display, configs[i])
                        ? null
                        : "refuses the window an OpenGL 3.3 core context (indirect or older OpenGL is not enough).";
                }
            }

            return "offers no double-buffered RGBA window format for OpenGL.";
        }
        finally
        {
            if (configs != null)
            {
                _ = XFree(configs);
            }
        }
    }

    // The formats GLFW keeps before it picks the closest: RGBA, drawable in a window, double-buffered, with an X visual.
    private static bool IsWindowFormat(IntPtr display, IntPtr config)
    {
        if ((Attribute(display, config, RenderType) & RgbaBit) == 0
            || (Attribute(display, config, DrawableType) & WindowBit) == 0
            || Attribute(display, config, DoubleBuffer) == 0)
        {
            return false;
        }

        var visual = glXGetVisualFromFBConfig(display, config);
        if (visual == null)
        {
            return false;
        }

        _ = XFree(visual);
        return true;
    }

    private static int Attribute(IntPtr display, IntPtr config, int attribute) =>
        glXGetFBConfigAttrib(display, config, attribute, out var value) == 0 ? value : 0;

    private static bool CanMakeCoreContext(IntPtr display, IntPtr config)
    {
        var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == null)
        {
            return false;
        }

        var attributes = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, CoreProfileBit, 0 };
        _refused = false;
        var previous = XSetErrorHandler(&OnError);
        try
        {
            var context = create(display, config, IntPtr.Zero, 1, attributes);

            // The refusal comes back as an X error, which only a round trip makes sure has arrived.
            _ = XSync(display, 0);
            if (context != IntPtr.Zero)
            {
                glXDestroyContext(display, context);
                _ = XSync(display, 0);
            }

            return context != IntPtr.Zero && !_refused;
        }
        finally
        {
            _ = XSetErrorHandler(previous);
        }
    }

    // Xlib's own handler would end the process on the refusal.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        _refused = true;
        return 0;
    }

    [LibraryImport(Glx)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(Glx)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Glx)]
    private static partial IntPtr* glXGetFBConfigs(IntPtr display, int screen, out int count);

    [LibraryImport(Glx)]
    private static partial int glXGetFBConfigAttrib(IntPtr display, IntPtr config, int attribute, out int value);

    [LibraryImport(Glx)]
    private static partial void* glXGetVisualFromFBConfig(IntPtr display, IntPtr config);

    [LibraryImport(Glx, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Glx)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport(Xlib)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(Xlib)]
    private static partial int XFree(void* data);

    [LibraryImport(Xlib)]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
