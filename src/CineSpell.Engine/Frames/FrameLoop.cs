namespace CineSpell.Engine.Frames;

/// <summary>
/// The installed frame-phase list. Reading gives a copy to edit; installing takes effect from the next frame,
/// and is allowed while an entry's callback runs: the running frame finishes over the list it began with.
/// An entry with a schedule runs only on frames at or after its due time.
/// </summary>
public sealed class FrameLoop
{
    private readonly FrameTime _time;
    private readonly List<IFrameSchedule> _schedules = [];
    private FramePhaseEntry _root;
    private bool _callsGameEveryFrame;

    internal FrameLoop(FramePhaseEntry root, FrameTime time)
    {
        _time = time;
        Set(root);
    }

    /// <summary>Whether the list calls back into the game every frame beyond the engine's own systems: a reason to keep running frames.</summary>
    public bool HasGameSystems
    {
        get
        {
            if (_callsGameEveryFrame)
            {
                return true;
            }

            foreach (var schedule in _schedules)
            {
                if (double.IsNegativeInfinity(schedule.NextDue))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The earliest due time of the scheduled entries, in seconds of real time since start-up; infinity without any.</summary>
    public double NextDue
    {
        get
        {
            var due = double.PositiveInfinity;
            foreach (var schedule in _schedules)
            {
                due = Math.Min(due, schedule.NextDue);
            }

            return due;
        }
    }

    /// <summary>How many times the fixed-step phase runs in the frame under way.</summary>
    internal int FixedSteps { get; set; }

    public FramePhaseEntry GetCurrent() => _root.DeepCopy();

    public void Set(FramePhaseEntry root)
    {
        if (root.Children is null)
        {
            throw new ArgumentException("A frame-phase list needs its phases as children of the root.", nameof(root));
        }

        _root = root.DeepCopy();
        _schedules.Clear();
        _callsGameEveryFrame = false;
        Survey(_root);
    }

    // Only the engine's own systems may run every frame without keeping the host awake.
    private void Survey(in FramePhaseEntry entry)
    {
        if (entry.Schedule is { } schedule)
        {
            _schedules.Add(schedule);
        }
        else if (entry.Callback is not null && entry.Kind.DeclaringType != typeof(FrameSystems))
        {
            _callsGameEveryFrame = true;
        }

        foreach (var child in entry.Children ?? [])
        {
            Survey(child);
        }
    }

    internal void RunFrame()
    {
        var phases = _root.Children;
        if (phases is null)
        {
            return;
        }

        foreach (var phase in phases)
        {
            if (phase.Kind == typeof(FramePhases.FixedUpdate))
            {
                for (var step = 0; step < FixedSteps; step++)
                {
                    Run(phase);
                }
            }
            else
            {
                Run(phase);
            }
        }
    }

    private void Run(in FramePhaseEntry entry)
    {
        if (entry.Schedule is { } schedule && schedule.NextDue > _time.RealtimeSinceStartup)
        {
            return;
        }

        entry.Callback?.Invoke();
        if (entry.Children is { } children)
        {
            foreach (var child in children)
            {
                Run(child);
            }
        }
    }
}
