namespace CineSpell.Engine.Input;

/// <summary>The keys the game listens to; typed letters arrive as text instead.</summary>
public enum Key
{
    None,
    Escape,
    Backspace,
    Enter,
    Space,
    Tab,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Control,
    F11,
}
