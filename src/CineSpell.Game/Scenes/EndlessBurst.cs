using CineSpell.Engine.Particles;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Scenes;

/// <summary>Plays its burst again whenever the last one has ended, for as long as it is shown.</summary>
public sealed class EndlessBurst : Component
{
    public ParticleBurst? burst;

    protected override void OnUpdate()
    {
        if (burst is { IsPlaying: false } idle)
        {
            idle.Play();
        }
    }
}
