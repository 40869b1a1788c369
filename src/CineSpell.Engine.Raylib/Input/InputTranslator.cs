using System.Numerics;
using System.Text;
using CineSpell.Engine.Input;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Raylib.Input;

/// <summary>Turns one frame's device readings into the engine's events, with pointer positions in canvas units.</summary>
internal sealed class InputTranslator
{
    private readonly List<InputEvent> _events = [];
    private Vector2? _lastPointer;
    private bool _controlDown;

    public IReadOnlyList<InputEvent> Events => _events;

    public void BeginFrame() => _events.Clear();

    public void Pointer(CanvasViewport viewport, Vector2 windowPosition, bool pressed, bool released, float wheel)
    {
        var position = viewport.ToCanvas(windowPosition);
        if (_lastPointer != position)
        {
            _events.Add(InputEvent.Move(position));
            _lastPointer = position;
        }

        if (pressed)
        {
            _events.Add(InputEvent.Down(position));
        }

        if (released)
        {
            _events.Add(InputEvent.Up(position));
        }

        if (wheel != 0f)
        {
            _events.Add(InputEvent.WheelAt(position, wheel));
        }
    }

    /// <summary>A typed character as raylib reports it, a Unicode codepoint; control characters come as keys instead.</summary>
    public void Character(int codepoint)
    {
        if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune))
        {
            return;
        }

        Span<char> units = stackalloc char[2];
        var length = rune.EncodeToUtf16(units);
        for (var i = 0; i < length; i++)
        {
            _events.Add(InputEvent.Typed(units[i]));
        }
    }

    public void KeyState(Key key, bool pressed, bool released)
    {
        if (pressed)
        {
            _events.Add(InputEvent.Pressed(key));
        }

        if (released)
        {
            _events.Add(InputEvent.Released(key));
        }
    }

    /// <summary>Either Control key held; the engine hears when the first goes down and when the last comes up.</summary>
    public void Control(bool down)
    {
        if (down != _controlDown)
        {
            _controlDown = down;
            _events.Add(down ? InputEvent.Pressed(Key.Control) : InputEvent.Released(Key.Control));
        }
    }
}
