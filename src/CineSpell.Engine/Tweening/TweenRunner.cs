using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace CineSpell.Engine.Tweening;

/// <summary>
/// Advances every running tween once a frame, in the order they were started, and keeps the finished ones for reuse.
/// Tweens started during an update begin with the next one; tweens killed during it stop at once.
/// </summary>
public sealed class TweenRunner(Action<Exception>? reportException = null)
{
    private readonly List<TweenCore> _running = [];
    private readonly Stack<TweenCore> _pool = new();
    private bool _sweepDue;

    /// <summary>Tweens started and not yet finished, sequences counted once.</summary>
    internal int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var core in _running)
            {
                count += core.IsAliveRoot ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Whether any tween or sequence has been started and has not finished or been killed.</summary>
    public bool HasActive
    {
        get
        {
            foreach (var core in _running)
            {
                if (core.IsAliveRoot)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Finished tweens waiting to be reused.</summary>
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
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _running[i];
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

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens started from a callback join the list behind this snapshot and wait for the next update;
        // the snapshot stays readable even if the list grows meanwhile.
        var running = CollectionsMarshal.AsSpan(_running);
        var next = 0;
        try
        {
            while (next < running.Length)
            {
                // One handler around the whole pass keeps the loop free of per-tween exception frames.
                try
                {
                    while (next < running.Length)
                    {
                        var core = running[next++];
                        if (core.IsAliveRoot)
                        {
                            core.Tick(deltaTime, unscaledDeltaTime);
                        }
                    }
                }
                catch (Exception exception)
                {
                    Fail(running[next - 1], exception);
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
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        // A reused core may still be listed from its last use; one entry is enough.
        if (!core.IsListed)
        {
            core.IsListed = true;
            _running.Add(core);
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
        for (var i = 0; i < _running.Count; i++)
        {
            var core = _running[i];
            if (core.IsAliveRoot)
            {
                _running[kept++] = core;
                continue;
            }

            core.IsListed = false;
            if (core.IsDeadRoot)
            {
                core.Release(_pool);
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }
}
