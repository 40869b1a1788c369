using System.Numerics;
using System.Text;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Input;

/// <summary>
/// Input queued by the backend (or a test) between frames, delivered at the start of the next frame: it becomes
/// the frame's pointer, key, text and touch state, and the pointer events go to the interface's event system.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Queue<InputEvent> _queued = new();
    private readonly bool[] _held = new bool[KeyCount];
    private readonly List<Key> _presses = [];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly StringBuilder _typed = new();
    private readonly TouchEmulator _touches;
    private bool _moveToDeliver;

    public InputState()
    {
        Events = new EventSystem();
        _touches = new TouchEmulator(Events);
    }

    /// <summary>The back action: raised once each time Escape goes down, never for its repeats.</summary>
    public event Action? BackPerformed;

    public EventSystem Events { get; }

    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerHeld { get; private set; }

    public bool WasPointerPressed { get; private set; }

    public bool WasPointerReleased { get; private set; }

    /// <summary>Wheel notches turned this frame, positive away from the player.</summary>
    public float WheelNotches { get; private set; }

    /// <summary>The printable characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>Every key that went down this frame, in order, the keyboard's repeats of a held key included.</summary>
    public IReadOnlyList<Key> KeyPresses => _presses;

    /// <summary>Whether the key went down this frame, the keyboard's repeats of a held key included.</summary>
    public bool WasPressed(Key key) => _presses.Contains(key);

    /// <summary>How often the key went down this frame: quick presses between two frames each count.</summary>
    public int PressCount(Key key)
    {
        var count = 0;
        foreach (var pressed in _presses)
        {
            if (pressed == key)
            {
                count++;
            }
        }

        return count;
    }

    public bool WasReleased(Key key) => _released[(int)key];

    /// <summary>Queues an event; safe to call at any time on the game thread.</summary>
    public void Queue(InputEvent inputEvent) => _queued.Enqueue(inputEvent);

    internal void Deliver(EngineHost host)
    {
        BeginFrame(host);

        // Events queued by the handlers of this delivery wait for the next frame.
        for (var pending = _queued.Count; pending > 0; pending--)
        {
            Apply(host, _queued.Dequeue());
        }

        DeliverMove(host);
        TypedText = _typed.Length == 0 ? string.Empty : _typed.ToString();
    }

    private void BeginFrame(EngineHost host)
    {
        _presses.Clear();
        Array.Clear(_released);
        WasPointerPressed = false;
        WasPointerReleased = false;
        WheelNotches = 0;
        _typed.Clear();
        _touches.BeginFrame(host);
    }

    private void Apply(EngineHost host, InputEvent inputEvent)
    {
        switch (inputEvent.Kind)
        {
            case InputEventKind.PointerMove:
                MoveTo(inputEvent.Position);
                break;
            case InputEventKind.PointerDown when !IsPointerHeld:
                MoveTo(inputEvent.Position);
                DeliverMove(host);
                IsPointerHeld = true;
                WasPointerPressed = true;
                _touches.MouseDown(host, inputEvent.Position, IsHeld(Key.Control));
                Events.PointerDown(host, inputEvent.Position);
                break;
            case InputEventKind.PointerUp when IsPointerHeld:
                MoveTo(inputEvent.Position);
                DeliverMove(host);
                IsPointerHeld = false;
                WasPointerReleased = true;
                _touches.MouseUp(host, inputEvent.Position);
                Events.PointerUp(host, inputEvent.Position);
                break;
            case InputEventKind.Wheel:
                MoveTo(inputEvent.Position);
                DeliverMove(host);
                WheelNotches += inputEvent.Amount;
                if (!Events.Scroll(host, inputEvent.Position, inputEvent.Amount))
                {
                    _touches.Wheel(host, inputEvent.Position, inputEvent.Amount);
                }

                break;
            case InputEventKind.Text when !char.IsControl(inputEvent.Character):
                _ = _typed.Append(inputEvent.Character);
                break;
            case InputEventKind.KeyDown:
                KeyDown(host, inputEvent.Key);
                break;
            case InputEventKind.KeyUp:
                KeyUp(host, inputEvent.Key);
                break;
            default:
                break;
        }
    }

    // Moves are gathered and handed on once, before the next press, release or wheel and at the end of the frame.
    private void MoveTo(Vector2 position)
    {
        if (position != PointerPosition)
        {
            PointerPosition = position;
            _touches.MouseMoved(position);
            _moveToDeliver = true;
        }
    }

    private void DeliverMove(EngineHost host)
    {
        if (_moveToDeliver)
        {
            _moveToDeliver = false;
            Events.PointerMove(host, PointerPosition);
        }
    }

    private void KeyDown(EngineHost host, Key key)
    {
        if (key == Key.None)
        {
            return;
        }

        // A repeat presses the key again (a held Backspace goes on erasing) but starts nothing a fresh press starts.
        var repeat = _held[(int)key];
        _held[(int)key] = true;
        _presses.Add(key);
        if (key is Key.Tab or Key.LeftArrow or Key.RightArrow or Key.UpArrow or Key.DownArrow || (!repeat && key is Key.Enter or Key.Space))
        {
            Events.Focus.KeyDown(key);
        }

        if (repeat)
        {
            return;
        }

        if (key == Key.Control)
        {
            _touches.PinchKey(host, held: true);
        }
        else if (key == Key.Escape)
        {
            RaiseBack(host);
        }
    }

    private void KeyUp(EngineHost host, Key key)
    {
        if (key == Key.None || !_held[(int)key])
        {
            return;
        }

        _held[(int)key] = false;
        _released[(int)key] = true;
        if (key == Key.Control)
        {
            _touches.PinchKey(host, held: false);
        }
    }

    private void RaiseBack(EngineHost host)
    {
        try
        {
            BackPerformed?.Invoke();
        }
        catch (Exception exception)
        {
            host.ReportException(exception);
        }
    }
}
