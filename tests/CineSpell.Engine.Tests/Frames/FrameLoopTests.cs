using CineSpell.Engine.Frames;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Tests.Frames;

public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Phases_run_in_frame_order_and_the_fixed_step_runs_once_per_step_of_game_time()
    {
        var root = _host.Loop.GetCurrent();
        foreach (ref var phase in root.Children!.AsSpan())
        {
            var name = phase.Kind.Name;
            phase.Children = [.. phase.Children ?? [], new FramePhaseEntry(typeof(FrameLoopTests), () => _calls.Add(name))];
        }

        _host.Loop.Set(root);

        // 50 ms of game time is two and a half fixed steps of 20 ms.
        _host.Step(frameTime: TimeSpan.FromMilliseconds(50));

        Assert.Equal(["Initialization", "EarlyUpdate", "FixedUpdate", "FixedUpdate", "PreUpdate", "Update", "PreLateUpdate", "PostLateUpdate"], _calls);
        _calls.Clear();
        _host.Step(frameTime: TimeSpan.FromMilliseconds(50));
        Assert.Equal(3, _calls.Count(call => call == "FixedUpdate"));
    }

    [Fact]
    public void A_frame_behind_by_more_fixed_steps_than_the_cap_runs_the_cap_and_drops_the_backlog()
    {
        var root = _host.Loop.GetCurrent();
        ref var fixedUpdate = ref root.Children![Array.FindIndex(root.Children, p => p.Kind == typeof(FramePhases.FixedUpdate))];
        fixedUpdate.Children = [.. fixedUpdate.Children ?? [], new FramePhaseEntry(typeof(FrameLoopTests), () => _calls.Add("fixed"))];
        _host.Loop.Set(root);
        _host.Time.MaximumDeltaTime = 1f;

        // 300 ms of game time would be fifteen steps of 20 ms; the cap lets eight run.
        _host.Step(frameTime: TimeSpan.FromMilliseconds(300));
        Assert.Equal(_host.Time.MaximumFixedStepsPerFrame, _calls.Count);

        // The backlog is gone, not carried on: the next 50 ms frame runs its own two steps.
        _calls.Clear();
        _host.Step(frameTime: TimeSpan.FromMilliseconds(50));
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void Reading_the_list_gives_a_copy_and_installing_during_a_frame_takes_effect_from_the_next()
    {
        var copy = _host.Loop.GetCurrent();
        copy.Children![0].Children = [new FramePhaseEntry(typeof(FrameLoopTests), () => _calls.Add("copy"))];
        _host.Step();
        Assert.Empty(_calls);

        var installer = _host.Loop.GetCurrent();
        ref var update = ref installer.Children![Array.FindIndex(installer.Children, p => p.Kind == typeof(FramePhases.Update))];
        update.Children = [.. update.Children!, new FramePhaseEntry(typeof(FrameLoopTests), () =>
        {
            _calls.Add("installer");
            _host.Loop.Set(_host.Loop.GetCurrent() with { Children = [] });
        }), new FramePhaseEntry(typeof(string), () => _calls.Add("after"))];
        _host.Loop.Set(installer);

        _host.Step(2);

        Assert.Equal(["installer", "after"], _calls);
    }

    [Fact]
    public void Time_counts_frames_and_scales_game_time_but_caps_a_long_stall()
    {
        _host.Scenes.ActiveScene.Add(new GameObject("Moving") { new Ordered(_calls) });
        _host.Step(3);
        Assert.Equal(3, _host.Time.FrameCount);
        Assert.Equal(3 / 60.0, _host.Time.Time, 6);

        _host.Time.TimeScale = 0.5f;
        _host.Step(frameTime: TimeSpan.FromSeconds(0.1));
        Assert.Equal(0.05f, _host.Time.DeltaTime, 5);
        Assert.Equal(0.1f, _host.Time.UnscaledDeltaTime, 5);

        _host.Time.TimeScale = 1f;
        _host.Step(frameTime: TimeSpan.FromSeconds(10));
        Assert.Equal(_host.Time.MaximumDeltaTime, _host.Time.DeltaTime, 5);
        Assert.Equal(10.15, _host.Time.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void A_still_stretch_counts_in_full_on_the_clock_once_and_moves_things_by_one_frame()
    {
        _host.Step();
        var resumed = false;
        _ = _host.Start(async () =>
        {
            await _host.Async.DelaySeconds(5);
            resumed = true;
        });
        _host.Step();
        Assert.True(_host.IsStill);
        var before = _host.Time.Time;

        // Five seconds without frames, as when the window waited for input: the wait lands, nothing jumps.
        _host.Step(frameTime: TimeSpan.FromSeconds(5));

        Assert.True(resumed);
        Assert.Equal(before + 5, _host.Time.Time, 6);
        Assert.Equal(1 / 60f, _host.Time.DeltaTime, 5);
        Assert.Equal(1 / 60f, _host.Time.UnscaledDeltaTime, 5);

        _host.Step();
        Assert.Equal(before + 5 + (1 / 60.0), _host.Time.Time, 6);
    }

    [Fact]
    public void A_game_system_hooked_into_the_frame_keeps_the_host_from_going_still_until_it_is_unhooked()
    {
        var plain = _host.Loop.GetCurrent();
        _host.Step();
        Assert.True(_host.IsStill);

        var hooked = _host.Loop.GetCurrent();
        ref var update = ref hooked.Children![Array.FindIndex(hooked.Children, p => p.Kind == typeof(FramePhases.Update))];
        update.Children = [.. update.Children!, new FramePhaseEntry(typeof(FrameLoopTests), () => _calls.Add("tick"))];
        _host.Loop.Set(hooked);
        Assert.False(_host.IsStill);
        Assert.Equal(TimeSpan.Zero, _host.TimeUntilNextFrame());

        _host.Loop.Set(plain);
        Assert.True(_host.IsStill);
    }

    [Fact]
    public void Updates_run_after_starts_and_late_updates_after_updates()
    {
        _host.Scenes.ActiveScene.Add(new GameObject("Ordered") { new Ordered(_calls) });

        _host.Step();

        Assert.Equal(["start", "update", "late"], _calls);
    }

    private sealed class Ordered(List<string> calls) : Component
    {
        protected override void OnStart() => calls.Add("start");

        protected override void OnUpdate() => calls.Add("update");

        protected override void OnLateUpdate() => calls.Add("late");
    }
}
