namespace CineSpell.Engine.Input;

/// <summary>Where a finger is in its life during the frame, as a phone reports it.</summary>
public enum TouchPhase
{
    /// <summary>The finger landed this frame.</summary>
    Began,

    /// <summary>The finger moved this frame.</summary>
    Moved,

    /// <summary>The finger rested this frame.</summary>
    Stationary,

    /// <summary>The finger lifted this frame; the touch is gone next frame.</summary>
    Ended,
}
