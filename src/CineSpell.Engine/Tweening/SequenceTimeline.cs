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

    public float Duration { get; private set; }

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

    /// <summary>
    /// Moves from <paramref name="from"/> to <paramref name="to"/> seconds. <paramref name="inclusive"/> also takes in what
    /// sits exactly at <paramref name="from"/> (a pass that has just begun); <paramref name="silent"/> jumps without callbacks.
    /// </summary>
    public void Move(float from, float to, bool inclusive, bool silent)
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
