namespace CineSpell.Engine.Frames;

/// <summary>
/// Game time and real time of the frame under way. Game time is real time scaled by <see cref="TimeScale"/>
/// and capped per frame, so that a long stall does not fast-forward the game. Time the host spent still (no
/// frames, since nothing moved) counts in full, so that waits land on time, but moves nothing in a frame's delta.
/// </summary>
public sealed class FrameTime
{
    private double _fixedAccumulator;

    /// <summary>Seconds of game time since the host started.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of real time since the host started.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The most game time one frame may advance.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Fixed steps allowed in one frame, so that a slow machine does not spiral.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// Starts a frame after <paramref name="realElapsed"/> seconds of real time, of which <paramref name="stillElapsed"/>
    /// passed while nothing moved; returns its number of fixed steps.
    /// </summary>
    internal int Advance(double realElapsed, double stillElapsed = 0)
    {
        FrameCount++;
        realElapsed = Math.Max(0, realElapsed);
        stillElapsed = Math.Clamp(stillElapsed, 0, realElapsed);
        var moving = realElapsed - stillElapsed;
        RealtimeSinceStartup += realElapsed;
        UnscaledDeltaTime = (float)moving;
        DeltaTime = (float)Math.Min(moving, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime + (stillElapsed * TimeScale);

        _fixedAccumulator += DeltaTime;
        var steps = (int)Math.Floor(_fixedAccumulator / FixedDeltaTime);
        if (steps > MaximumFixedStepsPerFrame)
        {
            // Behind by more than the cap allows: drop the backlog instead of carrying it into every later frame.
            steps = MaximumFixedStepsPerFrame;
            _fixedAccumulator = 0;
        }
        else
        {
            _fixedAccumulator = Math.Max(0, _fixedAccumulator - (steps * FixedDeltaTime));
        }
        return steps;
    }
}
