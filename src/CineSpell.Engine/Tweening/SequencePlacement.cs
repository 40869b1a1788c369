namespace CineSpell.Engine.Tweening;

/// <summary>Where a sequence puts what is added to it.</summary>
internal enum SequencePlacement
{
    /// <summary>At the end of everything added so far.</summary>
    Append,

    /// <summary>At the start of the last thing added.</summary>
    Join,

    /// <summary>At a given time.</summary>
    Insert,

    /// <summary>At the start, pushing everything else later.</summary>
    Prepend,
}
