namespace CineSpell.Engine.Frames;

/// <summary>
/// The pace of a frame-phase entry that has work only now and then (a countdown ticking once a second): the loop
/// calls it on the first frame at or after <see cref="NextDue"/>, and a still host sleeps until then instead of
/// running frames for it.
/// </summary>
public interface IFrameSchedule
{
    /// <summary>
    /// When the entry next has work, in seconds of real time since the host started
    /// (<see cref="FrameTime.RealtimeSinceStartup"/>); negative infinity for every frame, positive infinity for never.
    /// </summary>
    double NextDue { get; }
}
