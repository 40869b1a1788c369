namespace CineSpell.Engine.Hosting;

/// <summary>
/// Spaces the frames: each begins one frame interval after the last, and while the screen has settled and nothing
/// moves the next waits for input, a posted callback or a due wait, checked once a frame interval. Once a settled
/// screen has stayed so for <see cref="LongStill"/>, <paramref name="whenLongStill"/> runs, once for each such stretch.
/// </summary>
public sealed class FramePacer(EngineHost host, IEventPump pump, Action? whenLongStill = null)
{
    /// <summary>Long enough that a player who is only thinking is not taken for one who left.</summary>
    public static readonly TimeSpan LongStill = TimeSpan.FromSeconds(2);

    private long _frameStart = host.Clock.GetTimestamp();
    private long? _stillSince;
    private bool _longStillHandled;

    /// <summary>Waits for the next frame's time; with <paramref name="settled"/> (the last frames drew nothing new), for as long as the host is still.</summary>
    public void Wait(bool settled)
    {
        if (settled)
        {
            _stillSince ??= host.Clock.GetTimestamp();
        }
        else
        {
            _stillSince = null;
            _longStillHandled = false;
        }

        var interval = host.FrameInterval;
        var left = (host.TargetFrameRate > 0 ? interval : TimeSpan.Zero) - host.Clock.GetElapsedTime(_frameStart);
        if (left > TimeSpan.Zero)
        {
            pump.Sleep(left);
        }

        var arrived = pump.Pump();
        while (settled && !arrived && !host.IsQuitRequested && host.TimeUntilNextFrame() is var due && due != TimeSpan.Zero)
        {
            pump.Sleep(due == Timeout.InfiniteTimeSpan || due > interval ? interval : due);

            // Music plays on through a still screen without frames.
            host.Backend.Audio.Update();
            HandleLongStill();
            arrived = pump.Pump();
        }

        _frameStart = host.Clock.GetTimestamp();
    }

    private void HandleLongStill()
    {
        if (whenLongStill is null || _longStillHandled || host.Clock.GetElapsedTime(_stillSince!.Value) < LongStill)
        {
            return;
        }

        _longStillHandled = true;
        whenLongStill();
    }
}
