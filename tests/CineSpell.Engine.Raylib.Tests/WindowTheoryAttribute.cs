namespace CineSpell.Engine.Raylib.Tests;

/// <summary>A table of cases that needs a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayCheck.FindMissingDisplay() is { } missing)
        {
            Skip = $"Needs a window. {missing}";
        }
    }
}
