namespace CineSpell.Engine.Raylib.Tests;

/// <summary>A test that starts an X server of its own: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class LoneXServerFactAttribute : FactAttribute
{
    public LoneXServerFactAttribute()
    {
        if (!LoneXServer.IsInstalled)
        {
            Skip = "Needs Xvfb to start an X server of its own.";
        }
    }
}
