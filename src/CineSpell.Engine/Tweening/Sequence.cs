namespace CineSpell.Engine.Tweening;

/// <summary>
/// A handle on a sequence: tweens, intervals and callbacks on one timeline, driven by the sequence as one tween.
/// Build it before its first update; after that, and on a stale handle, additions are refused or ignored.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Sequence(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    TweenCore? ITweenHandle.Core => Core;

    private TweenCore? Core => _core is { } core && core.Version == _version ? core : null;

    public static implicit operator Tween(Sequence sequence) => sequence.ToTween();

    /// <summary>The same sequence as a plain tween handle, to nest it in another sequence or keep it with other tweens.</summary>
    public Tween ToTween() => Core is { } core ? new Tween(core) : default;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(SequencePlacement.Append, 0f, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Add(SequencePlacement.Join, 0f, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds from the start.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Add(SequencePlacement.Insert, atPosition, tween);

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween tween) => Add(SequencePlacement.Prepend, 0f, tween);

    public Sequence AppendInterval(float interval)
    {
        Core?.Add(SequencePlacement.Append, 0f, null, null, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        Core?.Add(SequencePlacement.Prepend, 0f, null, null, interval);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.Add(SequencePlacement.Append, 0f, null, callback);
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.Add(SequencePlacement.Insert, atPosition, null, callback);
        return this;
    }

    private Sequence Add(SequencePlacement placement, float atPosition, Tween tween)
    {
        if (Core is { } core)
        {
            var child = tween.Core ?? throw new ArgumentException("The tween has already been killed or completed.", nameof(tween));
            core.Add(placement, atPosition, child, null);
        }

        return this;
    }
}
