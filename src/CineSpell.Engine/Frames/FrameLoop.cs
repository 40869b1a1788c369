namespace CineSpell.Engine.Frames;

/// <summary>
/// The installed frame-phase list. Reading gives a copy to edit; installing takes effect from the next frame,
/// and is allowed while an entry's callback runs: the running frame finishes over the list it began with.
/// </summary>
public sealed class FrameLoop
{
    private FramePhaseEntry _root;

    internal FrameLoop(FramePhaseEntry root) => Set(root);

    /// <summary>Whether the list calls back into the game every frame beyond the engine's own systems: a reason to keep running frames.</summary>
    public bool HasGameSystems { get; private set; }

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
        HasGameSystems = CallsGame(_root);
    }

    private static bool CallsGame(in FramePhaseEntry entry)
    {
        if (entry.Callback is not null && entry.Kind.DeclaringType != typeof(FrameSystems))
        {
            return true;
        }

        foreach (var child in entry.Children ?? [])
        {
            if (CallsGame(child))
            {
                return true;
            }
        }

        return false;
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

    private static void Run(in FramePhaseEntry entry)
    {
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
