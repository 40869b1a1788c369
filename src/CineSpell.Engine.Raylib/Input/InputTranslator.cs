using System.Numerics;
using System.Text;
using CineSpell.Engine.Input;
using CineSpell.Engine.UI;
using Raylib_cs;

namespace CineSpell.Engine.Raylib.Input;

/// <summary>Turns one frame's device readings into the engine's events, with pointer positions in canvas units.</summary>
internal sealed class InputTranslator
{
    private static readonly Key[] EngineKeys = Enum.GetValues<Key>();

    // Control is not here: either Control key is one engine key, read from whether one is held.
    private static readonly (KeyboardKey Raylib, Key Key)[] RaylibKeys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.LeftArrow),
        (KeyboardKey.Right, Key.RightArrow),
        (KeyboardKey.Up, Key.UpArrow),
        (KeyboardKey.Down, Key.DownArrow),
        (KeyboardKey.F11, Key.F11),
    ];

    private readonly List<InputEvent> _events = [];
    private readonly bool[] _held = new bool[EngineKeys.Length];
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

    /// <summary>
    /// One press from raylib's key queue, which keeps every press in order even when the key came up again before
    /// the frame read it. A key the engine holds is let go first, so that each press counts as a fresh one.
    /// </summary>
    public void KeyPressed(KeyboardKey raylibKey)
    {
        var key = Translate(raylibKey);
        if (key == Key.None)
        {
            return;
        }

        if (_held[(int)key])
        {
            _events.Add(InputEvent.Released(key));
        }

        _held[(int)key] = true;
        _events.Add(InputEvent.Pressed(key));
    }

    /// <summary>
    /// After the frame's presses: a key no longer down is released, and a held Backspace presses again at each of
    /// the keyboard's repeats, as it does in any text field. The queue has no repeats, so they are read here.
    /// </summary>
    public void KeysHeld(Func<KeyboardKey, bool> isDown, Func<KeyboardKey, bool> isRepeated)
    {
        foreach (var key in EngineKeys)
        {
            if (!_held[(int)key])
            {
                continue;
            }

            if (!AnyOf(key, isDown))
            {
                _held[(int)key] = false;
                _events.Add(InputEvent.Released(key));
            }
            else if (key == Key.Backspace && AnyOf(key, isRepeated))
            {
                _events.Add(InputEvent.Pressed(key));
            }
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

    private static Key Translate(KeyboardKey raylibKey)
    {
        foreach (var (raylib, key) in RaylibKeys)
        {
            if (raylib == raylibKey)
            {
                return key;
            }
        }

        return Key.None;
    }

    private static bool AnyOf(Key key, Func<KeyboardKey, bool> test)
    {
        foreach (var (raylibKey, mapped) in RaylibKeys)
        {
            if (mapped == key && test(raylibKey))
            {
                return true;
            }
        }

        return false;
    }
}
