using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Runtime;

namespace CineSpell.Game.Tests.Runtime;

public sealed class SingleInstanceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Quit();
        _host.Dispose();
    }

    [Fact]
    public void A_second_singleton_destroys_its_own_object_and_the_first_stays_published()
    {
        var first = _host.Scenes.ActiveScene.Add(new GameObject("First") { new Counter() });
        var second = _host.Scenes.ActiveScene.Add(new GameObject("Second") { new Counter() });
        _host.Step();

        Assert.Same(first.GetComponent<Counter>(), Counter.Instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Quitting_clears_the_instance_and_destroys_its_object()
    {
        var owner = _host.Scenes.ActiveScene.Add(new GameObject("Owner") { new Counter() });
        _host.Step();

        _host.Quit();
        _host.Step();

        Assert.Null(Counter.Instance);
        Assert.True(owner.IsDestroyed);
    }

    [Fact]
    public void A_persistent_singleton_survives_scene_loads_and_the_copy_a_reloaded_scene_brings_is_dropped()
    {
        _host.Scenes.Register("Menu", scene => scene.Add(new GameObject("Audio") { new Sounds() }));
        _host.Scenes.LoadScene("Menu");
        var kept = Sounds.Instance;

        _host.Scenes.LoadScene("Menu");
        _host.Step();

        Assert.Same(kept, Sounds.Instance);
        Assert.False(kept!.IsDestroyed);
        Assert.Equal(1, kept.Initialisations);
        Assert.Same(_host.Scenes.PersistentScene, kept.GameObject.Scene);
        Assert.Empty(_host.Scenes.ActiveScene.RootObjects);
    }

    private sealed class Counter : Singleton<Counter>;

    private sealed class Sounds : PersistentSingleton<Sounds>
    {
        public int Initialisations { get; private set; }

        public override void InitializeSounds() => Initialisations++;
    }
}
