using System.Numerics;
using System.Runtime.ExceptionServices;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Tweening;

/// <summary>
/// Advances every running tween once a frame, in the order they were started, and keeps the finished ones for reuse.
/// Tweens started during an update begin with the next one; tweens killed during it stop at once. The running tweens
/// sit in one array of <see cref="TweenSlot"/>s, from which most frames of most tweens are shown.
/// </summary>
public sealed class TweenRunner(Action<Exception>? reportException = null)
{
    private const int SmallestBatch = 256;

    private readonly Stack<TweenCore> _pool = new();
    private readonly Queue<TweenCore> _madeAhead = new();
    private TweenSlot[] _slots = new TweenSlot[64];
    private int _count;
    private int _destructionsSeen = GameObject.Destructions;
    private bool _sweepDue;

    /// <summary>Whether any tween or sequence is alive and not paused: waiting out its delay or moving.</summary>
    public bool HasActive
    {
        get
        {
            for (var i = 0; i < _count; i++)
            {
                if (_slots[i].IsPlain || _slots[i].Core is { IsAliveRoot: true, IsPlaying: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Tweens started and not yet finished, sequences counted once.</summary>
    internal int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _count; i++)
            {
                count += _slots[i].Core.IsAliveRoot ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Finished tweens waiting to be reused (cores made ahead and not used yet are not counted).</summary>
    internal int PooledCount => _pool.Count;

    /// <summary>Tweens any float from its value at start to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent(duration, null);
        core.Driver.Drive(getter, setter, endValue);
        return new Tween(core);
    }

    /// <summary>Tweens any 2D vector from its value at start to <paramref name="endValue"/>.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent(duration, null);
        core.Driver.Drive(getter, setter, endValue);
        return new Tween(core);
    }

    /// <summary>An empty sequence: add tweens, intervals and callbacks to it before it starts with the next update.</summary>
    public Sequence Sequence()
    {
        var core = Rent();
        core.BeginSequence();
        return new Sequence(core);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, and every sequence holding one; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var core = _slots[i].Core;
            if (core.IsAliveRoot && core.Targets(target))
            {
                core.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal Tween Start(TweenProperty property, object subject, Vector4 endValue, float duration)
    {
        var core = Rent(duration, subject);
        core.Driver.Drive(property, subject, endValue);
        return new Tween(core);
    }

    internal Tween StartPunch(TweenProperty property, object subject, float amount, float duration, int vibrato, float elasticity)
    {
        var core = Rent(duration, subject);
        core.Driver.Punch(property, subject, amount, vibrato, elasticity);
        return new Tween(core);
    }

    /// <summary>The slot at <paramref name="index"/>, looked up afresh: the game's code may have grown the list since.</summary>
    internal ref TweenSlot SlotAt(int index) => ref _slots[index];

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens started from a callback join the list behind this count and wait for the next update.
        var count = _count;

        // Once an object has been destroyed (since the last update began, or by a callback of this one), the tweens
        // look at their targets the long way: those still to come in this update, and all of them in the next.
        var seen = _destructionsSeen;
        _destructionsSeen = GameObject.Destructions;
        var next = 0;
        try
        {
            while (next < count)
            {
                // One handler around the whole pass keeps the loop free of per-tween exception frames.
                try
                {
                    while (next < count)
                    {
                        Step(ref _slots[next++], deltaTime, unscaledDeltaTime, lookAtTargets: GameObject.Destructions != seen);
                    }
                }
                catch (Exception exception)
                {
                    Fail(_slots[next - 1].Core, exception);
                }
            }
        }
        finally
        {
            if (_sweepDue)
            {
                Sweep();
            }
        }
    }

    private static void Step(ref TweenSlot slot, float deltaTime, float unscaledDeltaTime, bool lookAtTargets)
    {
        var core = slot.Core;
        if (slot.IsPlain && !lookAtTargets)
        {
            var hasOnUpdate = slot.HasOnUpdate;
            if (slot.TryStep(deltaTime, unscaledDeltaTime))
            {
                if (hasOnUpdate)
                {
                    core.InvokeOnUpdate();
                }

                return;
            }
        }

        if (slot.IsPlain || core.IsAliveRoot)
        {
            core.Tick(deltaTime, unscaledDeltaTime);
        }
    }

    private void Fail(TweenCore core, Exception exception)
    {
        try
        {
            core.Die();
        }
        catch (Exception killException)
        {
            Report(killException);
        }

        Report(exception);
    }

    private void Report(Exception exception)
    {
        if (reportException is { } report)
        {
            report(exception);
        }
        else
        {
            ExceptionDispatchInfo.Throw(exception);
        }
    }

    private TweenCore Rent(float duration, object? target)
    {
        var core = Rent();
        core.BeginProperty(duration, target);
        return core;
    }

    private TweenCore Rent()
    {
        if (_pool.Count == 0 && _madeAhead.Count == 0)
        {
            // Made in batches that grow with the list, new cores lie together, and so do the objects the game makes
            // along with its tweens (targets, setters, whole scene objects): one core between each of them and the
            // next would spread out everything a frame walks.
            for (var i = Math.Max(SmallestBatch, _count); i > 0; i--)
            {
                _madeAhead.Enqueue(new TweenCore(this));
            }
        }

        // A finished core first: it is the likeliest to be in the cache still.
        var core = _pool.Count > 0 ? _pool.Pop() : _madeAhead.Dequeue();
        // A reused core may still be listed from its last use; one entry is enough.
        if (!core.IsListed)
        {
            if (_count == _slots.Length)
            {
                Array.Resize(ref _slots, _count * 2);
            }

            core.IsListed = true;
            core.SlotIndex = _count;
            _slots[_count++].Assign(core);
        }

        return core;
    }

    /// <summary>Some listed tween stopped running on its own (it finished, was killed or was nested): sweep after the update.</summary>
    internal void RequestSweep() => _sweepDue = true;

    /// <summary>Drops what no longer runs on its own and pools the finished; rewriting the list only when needed keeps steady frames cheap.</summary>
    private void Sweep()
    {
        _sweepDue = false;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            // A plain slot's tween runs for sure: its object stays untouched.
            var core = _slots[i].Core;
            if (_slots[i].IsPlain || core.IsAliveRoot)
            {
                if (kept < i)
                {
                    _slots[kept] = _slots[i];
                    core.SlotIndex = kept;
                }

                kept++;
                continue;
            }

            core.IsListed = false;
            if (core.IsDeadRoot)
            {
                core.Release(_pool);
            }
        }

        // Unused slots stay cleared: they would keep what they held alive, and Rent takes them as they are.
        Array.Clear(_slots, kept, _count - kept);
        _count = kept;
    }
}
