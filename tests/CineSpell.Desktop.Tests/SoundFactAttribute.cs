using CineSpell.Engine.Raylib;

namespace CineSpell.Desktop.Tests;

/// <summary>A test heard through a real sound device: skipped, with the reason, without a display, PulseAudio or xdotool.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        Skip = DisplayCheck.FindMissingDisplay() is { } missing ? $"Needs a window. {missing}"
            : SoundSink.Missing
            ?? (File.Exists("/usr/bin/xdotool") ? null : "Needs xdotool to type into the window.");
    }
}
