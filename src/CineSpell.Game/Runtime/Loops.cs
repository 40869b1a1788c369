using CineSpell.Engine.Frames;

namespace CineSpell.Game.Runtime;

/// <summary>One loop system per frame phase, for the whole run.</summary>
public static class Loops
{
    public static readonly ITrelvyLoop PreMain = new TrelvyLoopSystem<FramePhases.PreUpdate>();
    public static readonly ITrelvyLoop Main = new TrelvyLoopSystem<FramePhases.Update>();
    public static readonly ITrelvyLoop FixedStep = new TrelvyLoopSystem<FramePhases.FixedUpdate>();
    public static readonly ITrelvyLoop PreLate = new TrelvyLoopSystem<FramePhases.PreLateUpdate>();
    public static readonly ITrelvyLoop PostLate = new TrelvyLoopSystem<FramePhases.PostLateUpdate>();
}
