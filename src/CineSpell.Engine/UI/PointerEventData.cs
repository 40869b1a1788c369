using System.Numerics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>One pointer as the handlers see it; a pointer keeps its instance from press to press. Positions are in canvas units.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger: 0 for the mouse, others for the fingers a pinch adds.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches in y, positive away from the player; zero outside scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The object the press went down on (the top-most graphic's object).</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object under the pointer at this event.</summary>
    public GameObject? HitObject { get; internal set; }

    internal void MoveTo(Vector2 position)
    {
        Delta = position - Position;
        Position = position;
    }
}
