using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// Turns the pointer into interface events. Each event goes to the first component, from the object under the
/// pointer up through its parents, that handles its kind. A click is a press and a release on the same click handler
/// without a drag; a drag starts once the press has moved <see cref="DragThreshold"/> and belongs to the nearest drag
/// handler until the release. Fingers other than the mouse only press and lift.
/// </summary>
/// <remarks>Hit testing runs only when the pointer does something, so an object that moves under a resting pointer is not entered.</remarks>
public sealed class EventSystem
{
    private readonly GraphicRaycaster _raycaster = new();
    private readonly PointerEventData[] _pointers = [new(0), new(1), new(2), new(3)];
    private GameObject? _hovered;
    private IPointerClickHandler? _clickCandidate;
    private IDragHandler? _dragOwner;
    private bool _upPending;

    /// <summary>The keyboard's focus over the controls.</summary>
    public KeyboardFocus Focus { get; } = new();

    /// <summary>How far, in canvas units, a press moves before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object the mouse is over, as of its last event.</summary>
    public GameObject? HoveredObject => _hovered;

    private PointerEventData Mouse => _pointers[0];

    public Graphic? Raycast(SceneManager scenes, Vector2 canvasPoint) => _raycaster.Raycast(scenes, canvasPoint);

    internal void PointerMove(EngineHost host, Vector2 position)
    {
        var hit = HitAt(host, Mouse, position);
        if (Mouse.IsPressed)
        {
            ContinueDrag(host);
        }

        Hover(host, hit);
    }

    internal void PointerDown(EngineHost host, Vector2 position)
    {
        var hit = HitAt(host, Mouse, position);
        Hover(host, hit);
        Press(host, Mouse, hit);
        _upPending = true;
        _clickCandidate = FindHandler<IPointerClickHandler>(hit);
        _dragOwner = null;
    }

    internal void PointerUp(EngineHost host, Vector2 position)
    {
        if (!Mouse.IsPressed)
        {
            return;
        }

        var hit = HitAt(host, Mouse, position);
        ContinueDrag(host);
        Mouse.IsPressed = false;
        if (_upPending)
        {
            Send(host, FindHandler<IPointerUpHandler>(Mouse.PressedObject), Mouse, static (h, e) => h.OnPointerUp(e));
        }

        if (!Mouse.IsDragging && _clickCandidate is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), _clickCandidate))
        {
            Send(host, _clickCandidate, Mouse, static (h, e) => h.OnPointerClick(e));
        }

        if (Mouse.IsDragging && _dragOwner is IEndDragHandler endDrag)
        {
            Send(host, endDrag, Mouse, static (h, e) => h.OnEndDrag(e));
        }

        Mouse.IsDragging = false;
        Mouse.PressedObject = null;
        _dragOwner = null;
        _clickCandidate = null;
        Hover(host, hit);
    }

    /// <summary>Gives the wheel to the scroll handler under the pointer; false when there is none.</summary>
    internal bool Scroll(EngineHost host, Vector2 position, float notches)
    {
        var hit = HitAt(host, Mouse, position);
        if (FindHandler<IScrollHandler>(hit) is not { } handler)
        {
            return false;
        }

        Mouse.ScrollDelta = new Vector2(0f, notches);
        Send(host, handler, Mouse, static (h, e) => h.OnScroll(e));
        Mouse.ScrollDelta = Vector2.Zero;
        return true;
    }

    internal void FingerDown(EngineHost host, int fingerId, Vector2 position)
    {
        var finger = _pointers[fingerId];
        Press(host, finger, HitAt(host, finger, position));
    }

    internal void FingerUp(EngineHost host, int fingerId, Vector2 position)
    {
        var finger = _pointers[fingerId];
        if (!finger.IsPressed)
        {
            return;
        }

        finger.HitObject = Raycast(host.Scenes, position)?.GameObject;
        finger.MoveTo(position);
        finger.IsPressed = false;
        Send(host, FindHandler<IPointerUpHandler>(finger.PressedObject), finger, static (h, e) => h.OnPointerUp(e));
        finger.PressedObject = null;
    }

    private static T? FindHandler<T>(GameObject? from)
        where T : class
    {
        for (var gameObject = from; gameObject is not null; gameObject = gameObject.Parent)
        {
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    // A handler that went away since it was chosen hears nothing more; one that throws must not stop the delivery.
    private static void Send<T>(EngineHost host, T? handler, PointerEventData eventData, Action<T, PointerEventData> deliver)
        where T : class
    {
        if (handler is not Component { IsActiveAndEnabled: true })
        {
            return;
        }

        try
        {
            deliver(handler, eventData);
        }
        catch (Exception exception)
        {
            host.ReportException(exception);
        }
    }

    private GameObject? HitAt(EngineHost host, PointerEventData pointer, Vector2 position)
    {
        pointer.MoveTo(position);
        pointer.HitObject = Raycast(host.Scenes, position)?.GameObject;
        return pointer.HitObject;
    }

    private void Press(EngineHost host, PointerEventData pointer, GameObject? hit)
    {
        pointer.Delta = Vector2.Zero;
        pointer.PressPosition = pointer.Position;
        pointer.PressedObject = hit;
        pointer.IsPressed = true;
        pointer.IsDragging = false;
        Send(host, FindHandler<IPointerDownHandler>(hit), pointer, static (h, e) => h.OnPointerDown(e));
    }

    private void ContinueDrag(EngineHost host)
    {
        if (!Mouse.IsDragging && !TryBeginDrag(host))
        {
            return;
        }

        Send(host, _dragOwner, Mouse, static (h, e) => h.OnDrag(e));
    }

    private bool TryBeginDrag(EngineHost host)
    {
        if (Vector2.DistanceSquared(Mouse.Position, Mouse.PressPosition) < DragThreshold * DragThreshold
            || FindHandler<IDragHandler>(Mouse.PressedObject) is not { } owner)
        {
            return false;
        }

        _dragOwner = owner;
        _clickCandidate = null;
        Mouse.IsDragging = true;

        // The press under a scroll view lets go as the view takes over, so a button there stops looking pressed.
        if (_upPending && FindHandler<IPointerUpHandler>(Mouse.PressedObject) is { } up && !ReferenceEquals(up, owner))
        {
            _upPending = false;
            Send(host, up, Mouse, static (h, e) => h.OnPointerUp(e));
        }

        if (owner is IBeginDragHandler beginDrag)
        {
            Send(host, beginDrag, Mouse, static (h, e) => h.OnBeginDrag(e));
        }

        return true;
    }

    private void Hover(EngineHost host, GameObject? hit)
    {
        if (ReferenceEquals(hit, _hovered))
        {
            return;
        }

        var previous = _hovered;
        _hovered = hit;
        var exit = FindHandler<IPointerExitHandler>(previous);
        if (!ReferenceEquals(exit, FindHandler<IPointerExitHandler>(hit)))
        {
            Send(host, exit, Mouse, static (h, e) => h.OnPointerExit(e));
        }

        var enter = FindHandler<IPointerEnterHandler>(hit);
        if (!ReferenceEquals(enter, FindHandler<IPointerEnterHandler>(previous)))
        {
            Send(host, enter, Mouse, static (h, e) => h.OnPointerEnter(e));
        }
    }
}
