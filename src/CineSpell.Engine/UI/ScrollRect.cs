using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/>, the wheel scrolls it, and after
/// a release it glides on and slows down. The content never leaves the viewport uncovered where it is large enough,
/// and stays put along an axis where it is smaller. Switch it off (<see cref="Component.Enabled"/>) to stop scrolling.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float RestingSpeed = 1f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content glides on after a release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves for each wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>The content's speed, in units of its parent's space per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    private RectTransform View => Viewport ?? Transform;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (Content is not { } content)
        {
            return;
        }

        _dragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = ToContentParent(content, eventData.Position);
        _contentStart = content.AnchoredPosition;
        _previousPosition = _contentStart;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (_dragging && Content is { } content)
        {
            _ = MoveContent(content, _contentStart + ToContentParent(content, eventData.Position) - _pointerStart);
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
    }

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (Content is not { } content)
        {
            return;
        }

        // The wheel turned away shows what lies above, so the content goes down; a sideways view takes the wheel as its own.
        var delta = -eventData.ScrollDelta;
        if (Horizontal && !Vertical)
        {
            delta = new Vector2(delta.Y, 0f);
        }

        _ = MoveContent(content, content.AnchoredPosition + (delta * ScrollSensitivity));
    }

    protected internal override bool IsMoving => _dragging || Velocity != Vector2.Zero;

    protected override void OnLateUpdate()
    {
        if (Content is not { } content || (!_dragging && Velocity == Vector2.Zero))
        {
            return;
        }

        var deltaTime = Host.Time.UnscaledDeltaTime;
        if (deltaTime <= 0f)
        {
            return;
        }

        if (_dragging)
        {
            // The speed follows the drag, smoothed so that the last few frames decide the glide.
            var frameVelocity = (content.AnchoredPosition - _previousPosition) / deltaTime;
            Velocity = Inertia ? Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, deltaTime * 10f)) : Vector2.Zero;
            _previousPosition = content.AnchoredPosition;
            return;
        }

        var velocity = Velocity * MathF.Pow(DecelerationRate, deltaTime);
        var clamped = MoveContent(content, content.AnchoredPosition + (velocity * deltaTime));
        Velocity = new Vector2(
            clamped.X || MathF.Abs(velocity.X) < RestingSpeed ? 0f : velocity.X,
            clamped.Y || MathF.Abs(velocity.Y) < RestingSpeed ? 0f : velocity.Y);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    private static Vector2 ToContentParent(RectTransform content, Vector2 canvasPoint) =>
        content.Parent is { } parent && Matrix3x2.Invert(parent.LocalToWorld, out var toParent)
            ? Vector2.Transform(canvasPoint, toParent)
            : canvasPoint;

    /// <summary>Moves the content towards <paramref name="anchoredPosition"/> along the scrolling axes, then pulls it back inside its bounds; says along which axes it was pulled.</summary>
    private (bool X, bool Y) MoveContent(RectTransform content, Vector2 anchoredPosition)
    {
        var current = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(Horizontal ? anchoredPosition.X : current.X, Vertical ? anchoredPosition.Y : current.Y);
        var offset = BoundsOffset(content);
        if (offset == Vector2.Zero)
        {
            return (false, false);
        }

        content.AnchoredPosition += ViewToContentParent(content, offset);
        return (offset.X != 0f, offset.Y != 0f);
    }

    /// <summary>How far, in the viewport's space, the content must move to cover the viewport (or to sit as its pivot puts it when smaller).</summary>
    private Vector2 BoundsOffset(RectTransform content)
    {
        var view = View;
        if (!Matrix3x2.Invert(view.LocalToWorld, out var canvasToView))
        {
            return Vector2.Zero;
        }

        var viewRect = view.Rect;
        var contentRect = RectBounds.Of(content.Rect, content.LocalToWorld * canvasToView);
        return new Vector2(
            Horizontal ? AxisOffset(viewRect.X, viewRect.Width, contentRect.X, contentRect.Width, content.Pivot.X) : 0f,
            Vertical ? AxisOffset(viewRect.Y, viewRect.Height, contentRect.Y, contentRect.Height, content.Pivot.Y) : 0f);
    }

    private static float AxisOffset(float viewMin, float viewSize, float contentMin, float contentSize, float pivot)
    {
        if (contentSize <= viewSize)
        {
            return viewMin + ((viewSize - contentSize) * pivot) - contentMin;
        }

        return contentMin > viewMin ? viewMin - contentMin
            : contentMin + contentSize < viewMin + viewSize ? viewMin + viewSize - (contentMin + contentSize)
            : 0f;
    }

    private Vector2 ViewToContentParent(RectTransform content, Vector2 viewDelta)
    {
        var canvasDelta = Vector2.TransformNormal(viewDelta, View.LocalToWorld);
        return content.Parent is { } parent && Matrix3x2.Invert(parent.LocalToWorld, out var toParent)
            ? Vector2.TransformNormal(canvasDelta, toParent)
            : canvasDelta;
    }
}
