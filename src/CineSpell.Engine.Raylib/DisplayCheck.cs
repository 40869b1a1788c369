namespace CineSpell.Engine.Raylib;

/// <summary>Says what is missing before a window is tried, so that a machine without a display gets a clear line instead of a crash.</summary>
public static class DisplayCheck
{
    /// <summary>The reason no window can open, or null when a display seems to be there.</summary>
    public static string? FindMissingDisplay(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (start CineSpell from a desktop session, or under xvfb-run).";
    }

    public static string? FindMissingDisplay() => FindMissingDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
}
