using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Particles;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.Particles;

public sealed class ParticleBurstTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _canvas;

    public ParticleBurstTests() => _canvas = _host.Scenes.ActiveScene.Add(new GameObject("Canvas") { new Canvas() });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_particle_of_a_burst_arrives_once_at_the_target_and_a_second_burst_reuses_them()
    {
        var target = new GameObject("Counter").At(new Vector2(1, 1), new Vector2(40, 40));
        target.SetParent(_canvas);
        var burst = new ParticleBurst { BurstCount = 20, Target = target.Transform };
        var source = new GameObject("Source") { burst }.At(new Vector2(0.5f), new Vector2(10, 10));
        source.SetParent(_canvas);
        var arrivals = 0;
        burst.OnParticleArrived.AddListener(() => arrivals++);
        _host.Step();

        burst.Play();
        _host.StepUntil(() => !burst.IsPlaying);
        Assert.Equal(20, arrivals);

        burst.BurstCount = 5;
        burst.Play();
        _host.StepUntil(() => !burst.IsPlaying);
        Assert.Equal(25, arrivals);
        Assert.Equal(20, source.Transform.ChildCount);
        Assert.All(source, particle => Assert.False(particle.ActiveSelf));
    }

    [Fact]
    public void A_burst_without_a_target_scatters_and_fades_without_arrivals()
    {
        var burst = new ParticleBurst { BurstCount = 12 };
        new GameObject("Confetti") { burst }.SetParent(_canvas);
        var arrivals = 0;
        burst.OnParticleArrived.AddListener(() => arrivals++);
        _host.Step();

        burst.Play();
        _host.Step(10);
        var moving = burst.GameObject.Where(particle => particle.ActiveSelf).Select(particle => particle.Transform.Position).ToArray();
        _host.StepUntil(() => !burst.IsPlaying);

        Assert.Equal(0, arrivals);
        Assert.NotEmpty(moving);
        Assert.Contains(moving, position => position != burst.Transform.Position);
    }
}
