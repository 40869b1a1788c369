using CineSpell.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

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

        // Key states are sampled once a frame and miss a key tapped between two frames; the queue does not.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            _translator.KeyPressed((KeyboardKey)key);
        }

        _translator.KeysHeld(static key => IsKeyDown(key), static key => IsKeyPressedRepeat(key));
        _translator.Control(IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl));
        return _translator.Events;
    }
}
