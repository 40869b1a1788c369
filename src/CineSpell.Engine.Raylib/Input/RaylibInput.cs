using CineSpell.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Key = CineSpell.Engine.Input.Key;

namespace CineSpell.Engine.Raylib.Input;

/// <summary>Reads mouse and keyboard from raylib once a frame.</summary>
internal sealed class RaylibInput
{
    private readonly InputTranslator _translator = new();

    public IReadOnlyList<Engine.Input.InputEvent> Poll(CanvasViewport viewport)
    {
        _translator.BeginFrame();
        _translator.Pointer(viewport, GetMousePosition(), IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left), GetMouseWheelMove());
        for (var codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            _translator.Character(codepoint);
        }

        _translator.KeyState(Key.Escape, IsKeyPressed(KeyboardKey.Escape), IsKeyReleased(KeyboardKey.Escape));

        // Held Backspace repeats, as it does in any text field.
        _translator.KeyState(Key.Backspace, IsKeyPressed(KeyboardKey.Backspace) || IsKeyPressedRepeat(KeyboardKey.Backspace), IsKeyReleased(KeyboardKey.Backspace));
        _translator.KeyState(
            Key.Enter,
            IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter),
            IsKeyReleased(KeyboardKey.Enter) || IsKeyReleased(KeyboardKey.KpEnter));
        _translator.Control(IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl));
        return _translator.Events;
    }
}
