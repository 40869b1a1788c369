using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Input;

/// <summary>
/// The touches a phone would report, made from the mouse: the held button is one finger; Control held while it is
/// down adds a second finger mirrored about where the press began; a wheel notch away from a scroll view makes a short
/// two-finger pinch about the pointer. Fingers other than the mouse's press and lift through the event system too.
/// </summary>
internal sealed class TouchEmulator(EventSystem events)
{
    internal const int MouseFinger = 0;
    internal const int MirrorFinger = 1;
    internal const int WheelFingerA = 2;
    internal const int WheelFingerB = 3;

    /// <summary>Distance between the two fingers when a wheel pinch begins.</summary>
    internal const float WheelPinchSpread = 100f;

    /// <summary>How much that distance changes in each frame the fingers move.</summary>
    internal const float WheelPinchStep = 10f;

    internal const int WheelPinchMovesPerNotch = 2;

    /// <summary>Frames the fingers rest before they lift, so that quick notches make one pinch.</summary>
    internal const int WheelPinchRestFrames = 10;

    private const float MinimumSpread = 10f;

    private readonly Touch[] _touches = new Touch[4];
    private int _count;
    private Vector2 _anchor;
    private Vector2 _wheelCenter;
    private float _wheelSpread;
    private float _wheelDirection;
    private int _wheelMoves;
    private int _wheelRest;

    public int Count => _count;

    public Touch this[int index] =>
        (uint)index < (uint)_count ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_count} touches.");

    /// <summary>Drops the fingers that lifted last frame, rests the others, and moves a wheel pinch on.</summary>
    public void BeginFrame(EngineHost host)
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_touches[i].Phase != TouchPhase.Ended)
            {
                _touches[kept++] = _touches[i] with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
            }
        }

        _count = kept;
        if (IsDown(WheelFingerA))
        {
            AdvanceWheelPinch(host);
        }
    }

    public void MouseDown(EngineHost host, Vector2 position, bool pinch)
    {
        EndFinger(host, WheelFingerA);
        EndFinger(host, WheelFingerB);
        _anchor = position;
        Begin(MouseFinger, position);
        if (pinch)
        {
            BeginFinger(host, MirrorFinger, position);
        }
    }

    public void MouseMoved(Vector2 position)
    {
        if (!IsDown(MouseFinger))
        {
            return;
        }

        MoveTo(MouseFinger, position);
        if (IsDown(MirrorFinger))
        {
            MoveTo(MirrorFinger, Mirrored(position));
        }
    }

    public void MouseUp(EngineHost host, Vector2 position)
    {
        if (!IsDown(MouseFinger))
        {
            return;
        }

        MouseMoved(position);
        EndFinger(host, MirrorFinger);
        End(MouseFinger);
    }

    /// <summary>Control went down or up: the mirrored finger lands or lifts while the mouse is held.</summary>
    public void PinchKey(EngineHost host, bool held)
    {
        var mouse = IndexOf(MouseFinger);
        if (mouse < 0 || _touches[mouse].Phase == TouchPhase.Ended)
        {
            return;
        }

        if (held && !IsDown(MirrorFinger))
        {
            BeginFinger(host, MirrorFinger, Mirrored(_touches[mouse].Position));
        }
        else if (!held)
        {
            EndFinger(host, MirrorFinger);
        }
    }

    public void Wheel(EngineHost host, Vector2 position, float notches)
    {
        if (notches == 0 || IsDown(MouseFinger))
        {
            return;
        }

        var moves = WheelPinchMovesPerNotch * (int)MathF.Ceiling(MathF.Abs(notches));
        _wheelDirection = MathF.Sign(notches);
        _wheelRest = WheelPinchRestFrames;
        if (IsDown(WheelFingerA))
        {
            _wheelMoves += moves;
            return;
        }

        _wheelCenter = position;
        _wheelSpread = WheelPinchSpread;
        _wheelMoves = moves;
        // Both fingers land before either press is heard, so that each press sees the two touches.
        var half = new Vector2(_wheelSpread / 2f, 0f);
        Begin(WheelFingerA, position - half);
        Begin(WheelFingerB, position + half);
        events.FingerDown(host, WheelFingerA, position - half);
        events.FingerDown(host, WheelFingerB, position + half);
    }

    private void AdvanceWheelPinch(EngineHost host)
    {
        if (_wheelMoves > 0)
        {
            _wheelMoves--;
            _wheelSpread = MathF.Max(MinimumSpread, _wheelSpread + (_wheelDirection * WheelPinchStep));
            var half = new Vector2(_wheelSpread / 2f, 0f);
            MoveTo(WheelFingerA, _wheelCenter - half);
            MoveTo(WheelFingerB, _wheelCenter + half);
        }
        else if (_wheelRest > 0)
        {
            _wheelRest--;
        }
        else
        {
            EndFinger(host, WheelFingerA);
            EndFinger(host, WheelFingerB);
        }
    }

    private Vector2 Mirrored(Vector2 position) => (2f * _anchor) - position;

    private void BeginFinger(EngineHost host, int fingerId, Vector2 position)
    {
        Begin(fingerId, position);
        events.FingerDown(host, fingerId, position);
    }

    private void EndFinger(EngineHost host, int fingerId)
    {
        if (IsDown(fingerId))
        {
            End(fingerId);
            events.FingerUp(host, fingerId, _touches[IndexOf(fingerId)].Position);
        }
    }

    private void Begin(int fingerId, Vector2 position)
    {
        // A finger that lifted and landed again within one frame is reported as the new touch.
        var index = IndexOf(fingerId);
        if (index < 0)
        {
            index = _count++;
        }

        _touches[index] = new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began);
    }

    private void MoveTo(int fingerId, Vector2 position)
    {
        var index = IndexOf(fingerId);
        var touch = _touches[index];
        if (touch.Position == position)
        {
            return;
        }

        _touches[index] = touch with
        {
            Position = position,
            DeltaPosition = touch.DeltaPosition + (position - touch.Position),
            Phase = touch.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved,
        };
    }

    private void End(int fingerId)
    {
        var index = IndexOf(fingerId);
        _touches[index] = _touches[index] with { Phase = TouchPhase.Ended };
    }

    private bool IsDown(int fingerId) => IndexOf(fingerId) is var index and >= 0 && _touches[index].Phase != TouchPhase.Ended;

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}
