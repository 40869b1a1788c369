using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Runtime;

/// <summary>Fixes the frame rate when the scene starts.</summary>
public sealed class FPS : Component
{
    public const int FrameRate = 60;

    protected override void OnStart() => Host.TargetFrameRate = FrameRate;
}
