namespace CineSpell.Engine.Input;

/// <summary>The keys the game listens to; typed letters arrive as text instead.</summary>
public enum Key
{
    None,
    Escape,
    Backspace,
    Enter,
    Control,
    F11,
}
