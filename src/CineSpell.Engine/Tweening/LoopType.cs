namespace CineSpell.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts over from the start value.</summary>
    Restart,

    /// <summary>Every second loop plays backwards, back to the start value.</summary>
    Yoyo,
}
