namespace CineSpell.Engine.Raylib.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayCheck.FindMissingDisplay() is { } missing)
        {
            Skip = $"Needs a window. {missing}";
        }
    }
}
