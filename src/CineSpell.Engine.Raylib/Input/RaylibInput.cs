using CineSpell.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Input;

/// <summary>
/// Reads mouse and keyboard from raylib after each of its polls and keeps the events until the next frame takes
/// them: raylib forgets a press at its next poll, and between two frames there may be several.
/// </summary>
internal sealed class RaylibInput
{
    private readonly InputTranslator _translator = new();
    private List<Engine.Input.InputEvent> _pending = [];
    private List<Engine.Input.InputEvent> _taken = [];

    /// <summary>Reads what raylib's last poll brought; true when it brought anything.</summary>
    public bool Read(CanvasViewport viewport)
    {
        _translator.BeginFrame();
        _translator.Pointer(viewport, GetMousePosition(), IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left), GetMouseWheelMove());
        for (var codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            _translator.Character(codepoint);
        }

        // Key states are sampled once a poll and miss a key tapped between two polls; the queue does not.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            _translator.KeyPressed((KeyboardKey)key);
        }

        _translator.KeysHeld(static key => IsKeyDown(key), static key => IsKeyPressedRepeat(key));
        _translator.Control(IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl));
        _pending.AddRange(_translator.Events);
        return _translator.Events.Count > 0;
    }

    /// <summary>The events read since the last take, in order; valid until the next take.</summary>
    public IReadOnlyList<Engine.Input.InputEvent> Take()
    {
        (_taken, _pending) = (_pending, _taken);
        _pending.Clear();
        return _taken;
    }
}
