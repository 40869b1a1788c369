namespace CineSpell.Engine.Frames;

/// <summary>Kind tags of the frame's top-level phases, in the order every frame runs them.</summary>
public static class FramePhases
{
    public static IReadOnlyList<Type> InOrder { get; } =
        [typeof(Initialization), typeof(EarlyUpdate), typeof(FixedUpdate), typeof(PreUpdate), typeof(Update), typeof(PreLateUpdate), typeof(PostLateUpdate)];

    /// <summary>Time moves on.</summary>
    public sealed class Initialization;

    /// <summary>Pending starts, then input is delivered to the interface.</summary>
    public sealed class EarlyUpdate;

    /// <summary>Runs zero or more times a frame, once per fixed time step.</summary>
    public sealed class FixedUpdate;

    /// <summary>Timed waits that are due and posted continuations resume.</summary>
    public sealed class PreUpdate;

    /// <summary>The main per-frame logic: component updates, then tweens.</summary>
    public sealed class Update;

    /// <summary>Late per-frame work, after the main logic.</summary>
    public sealed class PreLateUpdate;

    /// <summary>End of the frame: deferred destroys and scene loads.</summary>
    public sealed class PostLateUpdate;
}
