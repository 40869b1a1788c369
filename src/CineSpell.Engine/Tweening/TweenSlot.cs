namespace CineSpell.Engine.Tweening;

/// <summary>
/// A tween in its runner's list. While a started property tween runs within one loop, the slot holds a copy of
/// what its frames need and the runner advances it from here alone: a frame then walks one array, not every tween's
/// object, and its cost per tween stays the same however many run. Anything else goes through the core.
/// </summary>
internal struct TweenSlot
{
    private PropertyDriver _driver;
    private double _loopStart;
    private float _duration;
    private Ease _ease;
    private bool _backwards;
    private bool _independentUpdate;

    public TweenCore Core { get; private set; }

    /// <summary>Whether the runner advances the tween from this slot; the core's time is then the slot's.</summary>
    public bool IsPlain { get; private set; }

    /// <summary>Seconds since the tween's start, delay included, while plain.</summary>
    public double Time { get; private set; }

    /// <summary>Whether the core wants to hear of every frame; read before a step, since the step runs the game's code.</summary>
    public bool HasOnUpdate { get; private set; }

    /// <summary>Puts <paramref name="core"/> in this slot, which is unused: the runner keeps unused slots cleared.</summary>
    public void Assign(TweenCore core) => Core = core;

    /// <summary>Takes over a property tween that has just reached <paramref name="time"/>, inside the loop that began at <paramref name="loopStart"/>.</summary>
    public void Hold(in PropertyDriver driver, double time, double loopStart, float duration, Ease ease, bool backwards, bool independentUpdate, bool hasOnUpdate)
    {
        _driver = driver;
        Time = time;
        _loopStart = loopStart;
        _duration = duration;
        _ease = ease;
        _backwards = backwards;
        _independentUpdate = independentUpdate;
        HasOnUpdate = hasOnUpdate;
        IsPlain = true;
    }

    /// <summary>Gives the tween back to its core; returns its time.</summary>
    public double Drop()
    {
        IsPlain = false;
        return Time;
    }

    /// <summary>Shows the next frame; false, with nothing changed, when it would reach the end of the loop.</summary>
    /// <remarks>The value written may run the game's code, which may grow the runner's list: nothing here is touched after it.</remarks>
    public bool TryStep(float deltaTime, float unscaledDeltaTime)
    {
        var time = Time + (_independentUpdate ? unscaledDeltaTime : deltaTime);
        if (time >= _loopStart + _duration)
        {
            return false;
        }

        Time = time;
        var position = (float)(time - _loopStart);
        _driver.Apply(_backwards ? _duration - position : position, _duration, _ease);
        return true;
    }
}
