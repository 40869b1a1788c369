using CineSpell.Engine.Raylib;

namespace CineSpell.Desktop.Tests;

/// <summary>A test of the real program in a window: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayCheck.FindMissingDisplay() is { } missing)
        {
            Skip = $"Needs a window. {missing}";
        }
    }
}
