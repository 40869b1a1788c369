namespace CineSpell.Engine.Input;

public enum InputEventKind
{
    /// <summary>The pointer moved to <see cref="InputEvent.Position"/>.</summary>
    PointerMove,

    /// <summary>The primary button went down at <see cref="InputEvent.Position"/>.</summary>
    PointerDown,

    /// <summary>The primary button went up at <see cref="InputEvent.Position"/>.</summary>
    PointerUp,

    /// <summary>The wheel turned by <see cref="InputEvent.Amount"/> notches (positive away from the player) at <see cref="InputEvent.Position"/>.</summary>
    Wheel,

    /// <summary>A character was typed.</summary>
    Text,

    /// <summary>A key went down.</summary>
    KeyDown,

    /// <summary>A key went up.</summary>
    KeyUp,
}
