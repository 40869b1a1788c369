using CineSpell.Engine.Async;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Tests.Async;

public sealed class AsyncSchedulerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_delay_resumes_on_the_game_thread_once_its_game_time_has_passed()
    {
        var resumedAtFrame = 0L;
        var mainThread = Environment.CurrentManagedThreadId;
        var onMainThread = false;
        var task = Run(async () =>
        {
            await _host.Async.Delay(90);
            resumedAtFrame = _host.Time.FrameCount;
            onMainThread = Environment.CurrentManagedThreadId == mainThread && SynchronizationContext.Current is MainThreadContext;
        });

        _host.StepUntil(() => task.IsCompleted);

        // 90 ms falls between frames 5 and 6.
        Assert.Equal(6, resumedAtFrame);
        Assert.True(onMainThread);
    }

    [Fact]
    public void A_zero_delay_and_the_next_frame_both_wait_for_a_later_frame()
    {
        var frames = new List<long>();
        var task = Run(async () =>
        {
            frames.Add(_host.Time.FrameCount);
            await _host.Async.Delay(0);
            frames.Add(_host.Time.FrameCount);
            await _host.Async.NextFrame();
            frames.Add(_host.Time.FrameCount);
        });

        _host.StepUntil(() => task.IsCompleted);

        Assert.Equal([0, 1, 2], frames);
    }

    [Fact]
    public void The_end_of_frame_resumes_after_the_frame_was_drawn()
    {
        var backend = new RecordingBackend();
        using var host = new HeadlessHost(backend, new ManualClock());
        var task = host.Start(async () =>
        {
            await host.Async.EndOfFrame();
            backend.Events.Add("resumed");
        });

        host.Step(2);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(["render", "resumed", "render"], backend.Events);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_waits()
    {
        var owner = _host.Scenes.ActiveScene.Add(new GameObject("Owner"));
        var task = Run(() => _host.Async.DelaySeconds(5, owner.DestroyCancellationToken));
        _host.Step();

        owner.Destroy();
        _host.Step(2);

        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_game_thread_in_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var other = new Thread(() => _host.Async.Post(() => ranOn = Environment.CurrentManagedThreadId));

        // A thread of its own: a pool thread may be slow to come while tests run side by side.
        other.Start();
        other.Join();
        Assert.Null(ranOn);
        _host.Step();

        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void A_real_time_delay_ignores_the_time_scale()
    {
        _host.Time.TimeScale = 0f;
        var task = Run(() => _host.Async.DelayRealtime(TimeSpan.FromMilliseconds(50)));
        var gameDelay = Run(() => _host.Async.DelaySeconds(0.05));

        _host.Step(5);

        Assert.True(task.IsCompletedSuccessfully, $"{task.Status} at {_host.Time.RealtimeSinceStartup}");
        Assert.False(gameDelay.IsCompleted);
    }

    private Task Run(Func<Task> flow) => _host.Start(flow);

    private sealed class RecordingBackend : IPlatformBackend
    {
        public List<string> Events { get; } = [];

        public Engine.Rendering.IGraphicsDevice Graphics { get; } = new Engine.Rendering.NullGraphicsDevice();

        public Engine.Audio.IAudioDevice Audio { get; } = new Engine.Audio.SilentAudioDevice();

        public void DeliverInput(EngineHost host)
        {
        }

        public void Render(EngineHost host) => Events.Add("render");
    }
}
