using CineSpell.Engine.Frames;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Tests.Hosting;

public sealed class FramePacerTests : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly HeadlessHost _host = new();
    private readonly ScriptedPump _pump;
    private readonly FramePacer _pacer;

    public FramePacerTests()
    {
        _host.Step(2);
        _pump = new ScriptedPump(_host.ManualClock);
        _pacer = new FramePacer(_host, _pump);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_still_settled_host_sleeps_a_frame_at_a_time_until_input_comes()
    {
        Assert.Equal(Timeout.InfiniteTimeSpan, _host.TimeUntilNextFrame());
        _pump.InputAtPump = 40;

        _pacer.Wait(settled: true);

        Assert.Equal(40, _pump.Pumps);
        Assert.All(_pump.Sleeps, sleep => Assert.True(sleep <= Interval));
        Assert.Equal((Interval * 40).TotalSeconds, _pump.Slept.TotalSeconds, 3);
    }

    [Fact]
    public void A_due_wait_ends_the_sleep_on_time_and_resumes_in_the_next_frame()
    {
        var resumed = false;
        var start = _host.Time.Time;
        _ = _host.Start(async () =>
        {
            await _host.Async.DelaySeconds(0.5);
            resumed = true;
        });
        _host.Step();

        _pacer.Wait(settled: true);
        _host.RunFrame();

        Assert.True(resumed);
        Assert.Equal(0.5, _host.Time.Time - start, 6);
    }

    [Fact]
    public void A_tween_started_by_a_callback_posted_while_still_keeps_the_frames_coming()
    {
        var tweened = 0f;
        _pump.OnPump = pump =>
        {
            if (pump == 10)
            {
                _host.Async.Post(() => _host.Tweens.To(() => tweened, value => tweened = value, 1f, 1f));
            }
        };

        _pacer.Wait(settled: true);
        Assert.Equal(10, _pump.Pumps);
        _host.RunFrame();
        Assert.False(_host.IsStill);

        _pump.Sleeps.Clear();
        _pacer.Wait(settled: true);
        _host.RunFrame();
        Assert.True(tweened > 0f);
        Assert.Single(_pump.Sleeps);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_settled_screen_over_a_still_host_waits_longer_than_a_frame(bool moving, bool settled)
    {
        _host.Scenes.ActiveScene.Add(new GameObject("Component") { new Updating { Moving = moving } });
        _host.Step();
        _pump.InputAtPump = 100;

        _pacer.Wait(settled);

        Assert.Equal(1, _pump.Pumps);
        Assert.True(_pump.Slept <= Interval);
    }

    [Fact]
    public void A_scheduled_entry_lets_the_host_sleep_between_its_due_times_and_runs_on_time()
    {
        var beat = new Beat(_host, seconds: 1);
        var root = _host.Loop.GetCurrent();
        ref var update = ref root.Children![Array.FindIndex(root.Children, phase => phase.Kind == typeof(FramePhases.Update))];
        update.Children = [.. update.Children!, new FramePhaseEntry(typeof(Beat), beat.Run) { Schedule = beat }];
        _host.Loop.Set(root);
        var start = _host.Time.RealtimeSinceStartup;

        _host.Step();
        Assert.Empty(beat.Runs);
        Assert.True(_host.IsStill);

        for (var second = 1; second <= 2; second++)
        {
            _pump.Sleeps.Clear();
            _pacer.Wait(settled: true);

            // The whole second without a frame, checking for input once a frame interval.
            Assert.All(_pump.Sleeps, sleep => Assert.True(sleep <= Interval));
            Assert.Equal(1, _pump.Slept.TotalSeconds, 1);
            _host.RunFrame();
            Assert.Equal(second, beat.Runs.Count);
            Assert.Equal(second, beat.Runs[^1] - start, 2);
        }
    }

    [Fact]
    public void Work_kept_for_a_long_still_runs_once_a_still_stretch_and_again_after_a_drawn_frame()
    {
        var runs = new List<TimeSpan>();
        var pacer = new FramePacer(_host, _pump, () => runs.Add(_pump.Slept));

        // A second, then input that changed nothing on the screen: the same stretch goes on, and its work runs once.
        _pump.InputAtPump = 60;
        pacer.Wait(settled: true);
        Assert.Empty(runs);
        _pump.InputAtPump = _pump.Pumps + 200;
        pacer.Wait(settled: true);
        _pump.InputAtPump = _pump.Pumps + 200;
        pacer.Wait(settled: true);
        Assert.InRange(Assert.Single(runs), FramePacer.LongStill, FramePacer.LongStill + Interval);

        // A frame that drew something new ends the stretch; the next one has its own.
        _pump.InputAtPump = _pump.Pumps + 2;
        pacer.Wait(settled: false);
        var drawnAt = _pump.Slept;
        _pump.InputAtPump = _pump.Pumps + 200;
        pacer.Wait(settled: true);
        Assert.Equal(2, runs.Count);
        Assert.InRange(runs[1] - drawnAt, FramePacer.LongStill, FramePacer.LongStill + Interval);
    }

    /// <summary>Work once every so many seconds of real time, as the reward's countdown has.</summary>
    private sealed class Beat(EngineHost host, double seconds) : IFrameSchedule
    {
        public double NextDue { get; private set; } = host.Time.RealtimeSinceStartup + seconds;

        public List<double> Runs { get; } = [];

        public void Run()
        {
            Runs.Add(host.Time.RealtimeSinceStartup);
            NextDue += seconds;
        }
    }

    private sealed class Updating : Component
    {
        public bool Moving { get; init; }

        protected internal override bool IsMoving => Moving;

        protected override void OnUpdate()
        {
        }
    }

    private sealed class ScriptedPump(ManualClock clock) : IEventPump
    {
        public int Pumps { get; private set; }

        public int InputAtPump { get; set; } = int.MaxValue;

        public Action<int>? OnPump { get; set; }

        public List<TimeSpan> Sleeps { get; } = [];

        public TimeSpan Slept => Sleeps.Aggregate(TimeSpan.Zero, (sum, sleep) => sum + sleep);

        public bool Pump()
        {
            Pumps++;
            OnPump?.Invoke(Pumps);
            return Pumps >= InputAtPump;
        }

        public void Sleep(TimeSpan duration)
        {
            Sleeps.Add(duration);
            clock.Advance(duration);
        }
    }
}
