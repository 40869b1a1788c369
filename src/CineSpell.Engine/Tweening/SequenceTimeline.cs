namespace CineSpell.Engine.Tweening;

/// <summary>
/// The items of a sequence in the order they were added, and how a move along the timeline reaches them.
/// A move touches only the items whose span it crosses, forwards in adding order and backwards in reverse order,
/// so that of two items driving the same property the one added later wins going forwards and the earlier one going back.
/// </summary>
internal sealed class SequenceTimeline(TweenCore owner)
{
    private readonly List<SequenceItem> _items = [];
    private float _lastStart;

    // Where the sequence stands: its loop, and its position in that loop after its own ease.
    private int _loop;
    private float _position;
    private bool _passJustBegun = true;

    public float Duration { get; private set; }

    public static bool IsBackwards(LoopType loopType, int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    public void Add(SequencePlacement placement, float time, float length, TweenCore? child, Action? callback)
    {
        var start = placement switch
        {
            SequencePlacement.Append => Duration,
            SequencePlacement.Join => _lastStart,
            SequencePlacement.Insert => time,
            _ => 0f,
        };

        if (placement == SequencePlacement.Prepend)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                _items[i] = _items[i].Shifted(length);
            }

            Duration += length;
        }

        if (child is not null || callback is not null)
        {
            _items.Add(new SequenceItem(start, start + length, child, callback));
        }

        _lastStart = start;
        Duration = Math.Max(Duration, start + length);
    }

    /// <summary>Shows the sequence <paramref name="position"/> seconds into loop <paramref name="loop"/>, walking through every loop boundary on the way.</summary>
    public void Render(int loop, float position, float duration, Ease ease, LoopType loopType, bool silent)
    {
        while (_loop < loop && owner.IsAlive)
        {
            MovePass(duration, duration, ease, loopType, silent);
            _loop++;
            EnterPass(forwards: true, duration, loopType);
        }

        while (_loop > loop && owner.IsAlive)
        {
            MovePass(0f, duration, ease, loopType, silent);
            _loop--;
            EnterPass(forwards: false, duration, loopType);
        }

        if (owner.IsAlive)
        {
            MovePass(position, duration, ease, loopType, silent);
        }
    }

    public bool Targets(object target)
    {
        foreach (var item in _items)
        {
            if (item.Child?.Targets(target) == true)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsTargetDestroyed()
    {
        foreach (var item in _items)
        {
            if (item.Child?.IsTargetDestroyed() == true)
            {
                return true;
            }
        }

        return false;
    }

    public void KillChildren()
    {
        foreach (var item in _items)
        {
            item.Child?.Die();
        }
    }

    public void Release(Stack<TweenCore> pool)
    {
        foreach (var item in _items)
        {
            item.Child?.Release(pool);
        }

        _items.Clear();
        _lastStart = 0f;
        Duration = 0f;
        _loop = 0;
        _position = 0f;
        _passJustBegun = true;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> to <paramref name="to"/> seconds. <paramref name="inclusive"/> also takes in what
    /// sits exactly at <paramref name="from"/> (a pass that has just begun); <paramref name="silent"/> jumps without callbacks.
    /// </summary>
    private void Move(float from, float to, bool inclusive, bool silent)
    {
        if (to >= from)
        {
            for (var i = 0; i < _items.Count && owner.IsAlive; i++)
            {
                var item = _items[i];
                if (item.Start <= to && (item.End > from || (inclusive && item.End >= from)))
                {
                    Reach(item, to, silent);
                }
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0 && owner.IsAlive; i--)
            {
                var item = _items[i];
                if (item.End >= to && item.Start < from)
                {
                    Reach(item, to, silent);
                }
            }
        }
    }

    private void MovePass(float position, float duration, Ease ease, LoopType loopType, bool silent)
    {
        var progress = IsBackwards(loopType, _loop) ? duration - position : position;
        var eased = duration > 0f ? duration * EaseFunctions.Evaluate(ease, progress / duration) : 0f;
        Move(_position, eased, _passJustBegun, silent);
        _position = eased;
        // Taken back to the start without callbacks (rewound by an outer sequence), what sits at 0 is due again.
        _passJustBegun = silent && eased <= 0f;
    }

    // A restarting loop jumps back to the start (or, going back in time, to the end) without callbacks; a yoyo simply turns.
    private void EnterPass(bool forwards, float duration, LoopType loopType)
    {
        if (loopType == LoopType.Yoyo)
        {
            return;
        }

        var jumpTo = forwards ? 0f : duration;
        Move(_position, jumpTo, inclusive: false, silent: true);
        _position = jumpTo;
        _passJustBegun = forwards;
    }

    private static void Reach(SequenceItem item, float time, bool silent)
    {
        if (item.Child is { } child)
        {
            child.Goto(Math.Clamp(time - item.Start, 0f, item.End - item.Start), silent);
        }
        else if (!silent)
        {
            item.Callback!();
        }
    }
}
