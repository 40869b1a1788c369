namespace CineSpell.Engine.Hosting;

/// <summary>The same frame loop with nothing drawn, on a clock that moves only by <see cref="Step"/>: the host of every logic test.</summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost()
        : this(new NullBackend(), new ManualClock())
    {
    }

    public HeadlessHost(IPlatformBackend backend, ManualClock clock)
        : base(backend, clock, new Randomness.SeededRandom(1234))
    {
        ManualClock = clock;
        RethrowExceptions = true;
    }

    public ManualClock ManualClock { get; }

    public static TimeSpan DefaultFrameTime { get; } = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    /// <summary>Moves the clock by one frame's time and runs the frame, <paramref name="frames"/> times.</summary>
    public void Step(int frames = 1, TimeSpan? frameTime = null)
    {
        for (var i = 0; i < frames; i++)
        {
            ManualClock.Advance(frameTime ?? DefaultFrameTime);
            RunFrame();
        }
    }

    /// <summary>
    /// Steps frames, giving work on other threads real time between them, until <paramref name="condition"/> holds;
    /// fails after <paramref name="timeout"/> of real time.
    /// </summary>
    public void StepUntilDone(Func<bool> condition, TimeSpan timeout)
    {
        var started = TimeProvider.System.GetTimestamp();
        while (!condition())
        {
            if (TimeProvider.System.GetElapsedTime(started) > timeout)
            {
                throw new TimeoutException($"The condition did not hold within {timeout.TotalSeconds} s.");
            }

            Step();

            // Real work on the pool (pictures being drawn) needs real time: this host is for tests, not for the game.
#pragma warning disable RS0030
            Thread.Sleep(1);
#pragma warning restore RS0030
        }
    }

    /// <summary>Starts asynchronous game code on the game thread's context, as a component would, and returns its task.</summary>
    public Task Start(Func<Task> flow)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Async.Context);
        try
        {
            return Observe(flow());
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        // Awaiting here makes the returned task complete inside a frame's pump rather than on a pool thread.
        static async Task Observe(Task task) => await task;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        if (!condition())
        {
            throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
        }
    }
}
