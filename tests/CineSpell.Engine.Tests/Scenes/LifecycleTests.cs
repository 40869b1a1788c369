using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_loading_scene_creates_and_enables_everything_active_before_any_start()
    {
        GameObject childB = null!;
        _host.Scenes.Register("Level", scene =>
        {
            scene.Add(new GameObject("Root")
            {
                new Probe("root", _journal),
                new GameObject("A")
                {
                    new Probe("a", _journal),
                    Inactive(new GameObject("GrandA") { new Probe("ga", _journal) }),
                },
                (childB = Inactive(new GameObject("B") { new GameObject("GrandB") { new Probe("gb", _journal) } })),
            });
            scene.Add(new GameObject("Second") { new Probe("second", _journal) });
        });

        _host.Scenes.LoadScene("Level");
        _host.Step();

        Assert.Equal(
            ["root.create", "root.enable", "a.create", "a.enable", "second.create", "second.enable", "root.start", "a.start", "second.start"],
            _journal);

        _journal.Clear();
        childB.Activate();
        _host.Step();
        Assert.Equal(["gb.create", "gb.enable", "gb.start"], _journal);
    }

    [Fact]
    public void Deactivating_disables_the_active_subtree_and_reactivating_enables_without_a_second_create_or_start()
    {
        var root = _host.Scenes.ActiveScene.Add(new GameObject("Root")
        {
            new Probe("root", _journal),
            new GameObject("Child") { new Probe("child", _journal) },
            Inactive(new GameObject("Hidden") { new Probe("hidden", _journal) }),
        });
        _host.Step();
        _journal.Clear();

        root.Deactivate();
        root.Activate();
        _host.Step();

        Assert.Equal(["root.disable", "child.disable", "root.enable", "child.enable"], _journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_only_created_components_hear_of_it()
    {
        var probe = new Probe("root", _journal);
        var root = _host.Scenes.ActiveScene.Add(new GameObject("Root")
        {
            probe,
            Inactive(new GameObject("Never") { new Probe("never", _journal) }),
        });
        var token = root.DestroyCancellationToken;
        _host.Step();
        _journal.Clear();

        probe.Enabled = false;
        probe.Enabled = true;
        var updatesBefore = probe.Updates;
        _host.Scenes.ActiveScene.Add(new GameObject("Killer") { new DestroyOnUpdate(root) });
        _host.Step();

        Assert.Equal(["root.disable", "root.enable", "root.disable", "root.destroy"], _journal);
        Assert.True(root.IsDestroyed);
        Assert.True(token.IsCancellationRequested);
        Assert.Equal(updatesBefore + 1, probe.Updates);
        Assert.DoesNotContain(root, _host.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Instantiating_a_template_under_an_active_parent_brings_it_to_life_at_once()
    {
        var template = new Prefab("Tile", () => new GameObject("Tile") { new Probe("tile", _journal) });
        var parent = _host.Scenes.ActiveScene.Add(new GameObject("Parent"));

        var first = template.Instantiate(parent);
        var second = template.Instantiate(parent);
        Assert.Equal(["tile.create", "tile.enable", "tile.create", "tile.enable"], _journal);
        _host.Step();

        Assert.NotSame(first, second);
        Assert.Equal([first, second], parent);
        second.Transform.SetAsFirstSibling();
        Assert.Equal([second, first], parent);
        Assert.Equal(0, second.Transform.GetSiblingIndex());
        Assert.Equal(2, _journal.Count(line => line == "tile.start"));
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_except_what_was_kept()
    {
        _host.Scenes.Register("First", scene => scene.Add(new GameObject("Old") { new Probe("old", _journal) }));
        _host.Scenes.Register("Second", scene => scene.Add(new GameObject("New") { new Probe("new", _journal) }));
        _host.Scenes.LoadScene("First");
        var kept = _host.Scenes.ActiveScene.Add(new GameObject("Kept") { new Probe("kept", _journal) });
        _host.Scenes.DontDestroyOnLoad(kept);
        _host.Step();
        _journal.Clear();

        _host.Scenes.LoadScene("Second");
        _host.Step();

        Assert.Equal("Second", _host.Scenes.ActiveScene.Name);
        Assert.Equal(["old.disable", "old.destroy", "new.create", "new.enable", "new.start"], _journal);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.ActiveInHierarchy);
    }

    [Fact]
    public void Loading_from_inside_a_frame_happens_at_its_end_and_an_unknown_name_changes_nothing()
    {
        _host.Scenes.Register("Next", scene => scene.Add(new GameObject("Next")));
        _host.Scenes.ActiveScene.Add(new GameObject("Loader") { new LoadOnUpdate("Next") });

        Assert.False(_host.Scenes.LoadScene("Nowhere"));
        _host.Step();

        Assert.Equal("Next", _host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_throwing_component_is_reported_and_the_others_keep_running()
    {
        _host.RethrowExceptions = false;
        var reported = new List<Exception>();
        _host.UnhandledException += reported.Add;
        var probe = new Probe("fine", _journal);
        _host.Scenes.ActiveScene.Add(new GameObject("Objects") { new Throwing(), probe });

        _host.Step(3);

        Assert.Equal(3, reported.Count);
        Assert.Equal(3, probe.Updates);
    }

    private static GameObject Inactive(GameObject gameObject)
    {
        gameObject.SetActive(false);
        return gameObject;
    }

    private sealed class DestroyOnUpdate(GameObject target) : Component
    {
        protected override void OnUpdate() => target.Destroy();
    }

    private sealed class LoadOnUpdate(string scene) : Component
    {
        protected override void OnUpdate() => Host.Scenes.LoadScene(scene);
    }

    private sealed class Throwing : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
