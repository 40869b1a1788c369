using CineSpell.Engine.Async;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Frames;
using CineSpell.Engine.Input;
using CineSpell.Engine.Randomness;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;

namespace CineSpell.Engine.Hosting;

/// <summary>
/// Runs the game: owns the scenes, the frame-phase list, time, waits and tweens, and steps them one frame at a time.
/// One host is current at a time; it is what the static parts of the game (the frame-phase loops) hook into.
/// </summary>
public class EngineHost : IDisposable
{
    private readonly TimeProvider _clock;
    private long _lastTimestamp;
    private bool _endedStill;
    private bool _disposed;

    public EngineHost(IPlatformBackend backend, TimeProvider clock, IRandom? random = null)
    {
        Backend = backend;
        _clock = clock;
        _lastTimestamp = clock.GetTimestamp();
        Random = random ?? new SeededRandom(clock);
        Time = new FrameTime();

        // Any component may ask for the clock, the frame's time or the random source.
        Dependencies = new DependencyContainer();
        Dependencies.Cache(clock);
        Dependencies.Cache(Time);
        Dependencies.Cache(Random);
        Behaviours = new BehaviourRunner();
        Async = new AsyncScheduler(Time, ReportException);
        Tweens = new TweenRunner(ReportException);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Loop = new FrameLoop(CreateDefaultLoop(), Time);
        Current = this;
    }

    /// <summary>An exception thrown by game code during a frame; it has been logged.</summary>
    public event Action<Exception>? UnhandledException;

    /// <summary>The application is about to quit: components have had <c>OnApplicationQuit</c>.</summary>
    public event Action? Quitting;

    public static EngineHost? Current { get; private set; }

    public IPlatformBackend Backend { get; }

    /// <summary>Wall-clock time: UTC and local dates come from here, never from <see cref="DateTime.Now"/>.</summary>
    public TimeProvider Clock => _clock;

    public FrameTime Time { get; }

    /// <summary>What lives for the whole run (content, localization, audio); every scene's container asks here last.</summary>
    public DependencyContainer Dependencies { get; }

    public FrameLoop Loop { get; }

    public SceneManager Scenes { get; }

    public BehaviourRunner Behaviours { get; }

    public AsyncScheduler Async { get; }

    public TweenRunner Tweens { get; }

    public InputState Input { get; }

    public IRandom Random { get; }

    /// <summary>Frames per second the backend paces to; zero or less for as many as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>One frame's time at <see cref="TargetFrameRate"/>, or at 60 frames a second when it sets no pace.</summary>
    public TimeSpan FrameInterval => TimeSpan.FromSeconds(1.0 / (TargetFrameRate > 0 ? TargetFrameRate : 60));

    /// <summary>
    /// Nothing moves by itself: no tween, no moving component, no game system called every frame, and nothing waits
    /// for the next frame, a scene load or a start. Only input, a due wait or a scheduled entry that is due can change
    /// anything. Sound is no reason to draw: the pacer feeds it while it waits.
    /// </summary>
    public bool IsStill =>
        !Tweens.HasActive
        && !Behaviours.AnyMoving
        && Behaviours.PendingStartCount == 0
        && !Async.HasWorkNextFrame
        && !Scenes.HasPendingLoad
        && !Loop.HasGameSystems;

    public bool IsQuitRequested { get; private set; }

    /// <summary>Throw game exceptions out of <see cref="RunFrame"/> instead of logging them (tests want to see them fail).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Runs one frame: the whole frame-phase list, the drawing, then the end-of-frame waits.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Async.Context);
        Scenes.IsInFrame = true;
        try
        {
            var now = _clock.GetTimestamp();
            var elapsed = (now - _lastTimestamp) / (double)_clock.TimestampFrequency;

            // After a still stretch the frame moves things by one frame's time; the clock counts the stretch in full.
            var still = _endedStill ? elapsed - FrameInterval.TotalSeconds : 0;
            Loop.FixedSteps = Time.Advance(elapsed, still);
            _lastTimestamp = now;
            Loop.RunFrame();
            Backend.Render(this);
            Async.ResumeEndOfFrame();
            _endedStill = IsStill;
        }
        finally
        {
            Scenes.IsInFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>
    /// How long from now the host can go without a frame: zero while something moves or a wait or a scheduled entry
    /// is due, and <see cref="Timeout.InfiniteTimeSpan"/> when only input can change what is shown.
    /// </summary>
    public TimeSpan TimeUntilNextFrame()
    {
        if (!IsStill)
        {
            return TimeSpan.Zero;
        }

        var seconds = Math.Min(Async.NextRealTimeDue, Loop.NextDue) - Time.RealtimeSinceStartup;
        if (Time.TimeScale > 0)
        {
            seconds = Math.Min(seconds, (Async.NextGameTimeDue - Time.Time) / Time.TimeScale);
        }

        if (double.IsPositiveInfinity(seconds))
        {
            return Timeout.InfiniteTimeSpan;
        }

        // Rounded up, so that a sleep for it always reaches the wait.
        var due = TimeSpan.FromTicks((long)Math.Ceiling(seconds * TimeSpan.TicksPerSecond)) - _clock.GetElapsedTime(_lastTimestamp);
        return due > TimeSpan.Zero ? due : TimeSpan.Zero;
    }

    /// <summary>Asks the application to quit after this frame; components hear of it first.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var component in scene.FindComponents<Component>(includeInactive: true).ToArray())
            {
                component.RunApplicationQuit();
            }
        }

        Quitting?.Invoke();
    }

    public void ReportException(Exception exception)
    {
        Log.Always(LogLevel.Error, exception.ToString());
        UnhandledException?.Invoke(exception);
        if (RethrowExceptions)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(exception);
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (disposing)
        {
            Scenes.UnloadAll();
        }

        if (Current == this)
        {
            Current = null;
        }
    }

    private void DeliverInput()
    {
        Backend.DeliverInput(this);
        Input.Deliver(this);
    }

    private FramePhaseEntry CreateDefaultLoop()
    {
        static FramePhaseEntry Entry<TKind>(Action callback) => new(typeof(TKind), callback);
        static FramePhaseEntry Phase<TKind>(params FramePhaseEntry[] children) => new(typeof(TKind), null, children);

        return new FramePhaseEntry(typeof(EngineHost), null,
        [
            Phase<FramePhases.Initialization>(),
            Phase<FramePhases.EarlyUpdate>(
                Entry<FrameSystems.ComponentStart>(Behaviours.RunStarts),
                Entry<FrameSystems.InputDelivery>(DeliverInput)),
            Phase<FramePhases.FixedUpdate>(
                Entry<FrameSystems.ComponentFixedUpdate>(Behaviours.RunFixedUpdates)),
            Phase<FramePhases.PreUpdate>(
                Entry<FrameSystems.AsyncContinuations>(Async.ResumeDue)),
            Phase<FramePhases.Update>(
                Entry<FrameSystems.ComponentStart>(Behaviours.RunStarts),
                Entry<FrameSystems.ComponentUpdate>(Behaviours.RunUpdates),
                Entry<FrameSystems.TweenUpdate>(() => Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime))),
            Phase<FramePhases.PreLateUpdate>(
                Entry<FrameSystems.ComponentLateUpdate>(Behaviours.RunLateUpdates)),
            Phase<FramePhases.PostLateUpdate>(
                Entry<FrameSystems.DestroyQueued>(Scenes.DestroyQueued),
                Entry<FrameSystems.AudioUpdate>(() => Backend.Audio.Update()),
                Entry<FrameSystems.SceneLoad>(Scenes.ApplyPendingLoad)),
        ]);
    }
}
