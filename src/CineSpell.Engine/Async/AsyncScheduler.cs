using CineSpell.Engine.Frames;

namespace CineSpell.Engine.Async;

/// <summary>
/// Waits measured by the frame: delays in game time or real time, the next frame, the end of the frame.
/// Every wait resumes on the game thread and ends with cancellation when its token is cancelled,
/// which for a component's waits is when its object is destroyed.
/// </summary>
public sealed class AsyncScheduler
{
    private readonly FrameTime _time;
    private readonly PriorityQueue<Wait, double> _gameTimeWaits = new();
    private readonly PriorityQueue<Wait, double> _realTimeWaits = new();
    private List<Wait> _nextFrameWaits = [];
    private List<Wait> _spareNextFrameWaits = [];
    private List<Wait> _endOfFrameWaits = [];
    private List<Wait> _spareEndOfFrameWaits = [];

    internal AsyncScheduler(FrameTime time, Action<Exception> report)
    {
        _time = time;
        Context = new MainThreadContext(report);
    }

    public MainThreadContext Context { get; }

    /// <summary>Waits still pending (for diagnostics and leak tests).</summary>
    public int PendingCount => _gameTimeWaits.Count + _realTimeWaits.Count + _nextFrameWaits.Count + _endOfFrameWaits.Count;

    public Task Delay(int milliseconds, CancellationToken cancellation = default) =>
        DelaySeconds(milliseconds / 1000.0, cancellation);

    /// <summary>Waits for game time to pass; at least until the next frame, even for zero.</summary>
    public Task DelaySeconds(double seconds, CancellationToken cancellation = default) =>
        Enqueue(_gameTimeWaits, _time.Time + Math.Max(0, seconds), cancellation);

    public Task DelayRealtime(TimeSpan duration, CancellationToken cancellation = default) =>
        Enqueue(_realTimeWaits, _time.RealtimeSinceStartup + Math.Max(0, duration.TotalSeconds), cancellation);

    public Task NextFrame(CancellationToken cancellation = default) => Add(_nextFrameWaits, cancellation);

    /// <summary>Resumes after the frame has been drawn.</summary>
    public Task EndOfFrame(CancellationToken cancellation = default) => Add(_endOfFrameWaits, cancellation);

    /// <summary>Something must run in the very next frame: a next-frame or end-of-frame wait, or a posted callback.</summary>
    internal bool HasWorkNextFrame => _nextFrameWaits.Count > 0 || _endOfFrameWaits.Count > 0 || Context.HasQueued;

    /// <summary>Game time at which the earliest game-time wait resumes; infinity without any.</summary>
    internal double NextGameTimeDue => _gameTimeWaits.TryPeek(out _, out var due) ? due : double.PositiveInfinity;

    /// <summary>Real time since start-up at which the earliest real-time wait resumes; infinity without any.</summary>
    internal double NextRealTimeDue => _realTimeWaits.TryPeek(out _, out var due) ? due : double.PositiveInfinity;

    /// <summary>Runs <paramref name="action"/> on the game thread at the next pump; safe from any thread.</summary>
    public void Post(Action action) => Context.Post(static state => ((Action)state!)(), action);

    internal void ResumeDue()
    {
        ResumeDue(_gameTimeWaits, _time.Time);
        ResumeDue(_realTimeWaits, _time.RealtimeSinceStartup);
        (_nextFrameWaits, _spareNextFrameWaits) = (_spareNextFrameWaits, _nextFrameWaits);
        ResumeAll(_spareNextFrameWaits);
        Context.Pump();
    }

    internal void ResumeEndOfFrame()
    {
        (_endOfFrameWaits, _spareEndOfFrameWaits) = (_spareEndOfFrameWaits, _endOfFrameWaits);
        ResumeAll(_spareEndOfFrameWaits);
        Context.Pump();
    }

    private static void ResumeAll(List<Wait> waits)
    {
        foreach (var wait in waits)
        {
            wait.Resume();
        }

        waits.Clear();
    }

    private Task Enqueue(PriorityQueue<Wait, double> queue, double due, CancellationToken cancellation)
    {
        var wait = new Wait(_time.FrameCount, cancellation);
        queue.Enqueue(wait, due);
        return wait.Task;
    }

    private static Task Add(List<Wait> list, CancellationToken cancellation)
    {
        var wait = new Wait(0, cancellation);
        list.Add(wait);
        return wait.Task;
    }

    private void ResumeDue(PriorityQueue<Wait, double> queue, double now)
    {
        // A wait begun in this frame resumes in a later one, so a zero delay never spins inside a frame.
        while (queue.TryPeek(out var wait, out var due) && due <= now && wait.StartFrame < _time.FrameCount)
        {
            _ = queue.Dequeue();
            wait.Resume();
        }
    }

    private sealed class Wait
    {
        private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly CancellationTokenRegistration _registration;

        public Wait(long startFrame, CancellationToken cancellation)
        {
            StartFrame = startFrame;
            if (cancellation.IsCancellationRequested)
            {
                _ = _completion.TrySetCanceled(cancellation);
            }
            else if (cancellation.CanBeCanceled)
            {
                _registration = cancellation.Register(static state => ((Wait)state!).Cancel(), this);
            }
        }

        public long StartFrame { get; }

        public Task Task => _completion.Task;

        public void Resume()
        {
            _registration.Dispose();
            _ = _completion.TrySetResult();
        }

        private void Cancel() => _completion.TrySetCanceled();
    }
}
