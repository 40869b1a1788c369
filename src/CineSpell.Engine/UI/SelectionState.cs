namespace CineSpell.Engine.UI;

public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over the control.</summary>
    Highlighted,

    /// <summary>The pointer went down on the control and is still over it.</summary>
    Pressed,

    /// <summary>The control, or a group above it, is not interactable.</summary>
    Disabled,
}
