namespace CineSpell.Engine.Frames;

/// <summary>
/// One entry of the frame-phase list: a kind tag, its children (run in order after its own callback), a callback and,
/// for an entry with work only now and then, its schedule. A value type, so that edits through a reference into the
/// children array change the tree in place.
/// </summary>
public struct FramePhaseEntry
{
    public FramePhaseEntry(Type kind, Action? callback = null, FramePhaseEntry[]? children = null)
    {
        Kind = kind;
        Callback = callback;
        Children = children;
    }

    public Type Kind { get; set; }

    public FramePhaseEntry[]? Children { get; set; }

    public Action? Callback { get; set; }

    /// <summary>When the entry and its children run; without one, every frame.</summary>
    public IFrameSchedule? Schedule { get; set; }

    /// <summary>A copy with copies of every child array, so that editing it leaves this tree alone.</summary>
    public readonly FramePhaseEntry DeepCopy()
    {
        var copy = this;
        if (Children is { } children)
        {
            var childCopies = new FramePhaseEntry[children.Length];
            for (var i = 0; i < children.Length; i++)
            {
                childCopies[i] = children[i].DeepCopy();
            }

            copy.Children = childCopies;
        }

        return copy;
    }

    public override readonly string ToString() => Kind.Name;
}
