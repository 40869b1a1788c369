using System.Numerics;

namespace CineSpell.Engine.Input;

/// <summary>One raw input event. Positions are in canvas units (y up); the backend maps window pixels through the viewport.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, float Amount = 0, char Character = '\0', Key Key = Key.None)
{
    public static InputEvent Move(Vector2 position) => new(InputEventKind.PointerMove, position);

    public static InputEvent Down(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent Up(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent WheelAt(Vector2 position, float notches) => new(InputEventKind.Wheel, position, notches);

    public static InputEvent Typed(char character) => new(InputEventKind.Text, Character: character);

    public static InputEvent Pressed(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent Released(Key key) => new(InputEventKind.KeyUp, Key: key);
}
