namespace CineSpell.Engine.Raylib.Tests;

/// <summary>A table of cases that starts an X server of its own: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class LoneXServerTheoryAttribute : TheoryAttribute
{
    public LoneXServerTheoryAttribute()
    {
        if (!LoneXServer.IsInstalled)
        {
            Skip = "Needs Xvfb to start an X server of its own.";
        }
    }
}
