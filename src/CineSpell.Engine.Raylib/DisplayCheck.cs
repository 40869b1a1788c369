namespace CineSpell.Engine.Raylib;

/// <summary>Says what is missing before a window is tried, so that a machine without a display gets a clear line instead of a crash.</summary>
public static class DisplayCheck
{
    /// <summary>The reason no window can open, or null when an X display seems to be there.</summary>
    public static string? FindMissingDisplay(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux || !string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return null;
        }

        // raylib's window code speaks X11 only: a Wayland desktop serves it through XWayland, which sets DISPLAY.
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (start CineSpell from a desktop session, or under xvfb-run)."
            : "No X display: this Wayland session has no XWayland (WAYLAND_DISPLAY is set, DISPLAY is not), and CineSpell's window needs X11 or XWayland.";
    }

    public static string? FindMissingDisplay() => FindMissingDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
}
