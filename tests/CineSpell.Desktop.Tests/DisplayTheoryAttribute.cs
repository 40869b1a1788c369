using CineSpell.Engine.Raylib;

namespace CineSpell.Desktop.Tests;

/// <summary>A table of cases run through the real program in a window: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayCheck.FindMissingDisplay() is { } missing)
        {
            Skip = $"Needs a window. {missing}";
        }
    }
}
