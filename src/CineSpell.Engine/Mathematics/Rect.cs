using System.Numerics;

namespace CineSpell.Engine.Mathematics;

/// <summary>An axis-aligned rectangle: <see cref="Min"/> is the bottom-left corner in y-up space.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Size)
{
    public Rect(float x, float y, float width, float height)
        : this(new Vector2(x, y), new Vector2(width, height))
    {
    }

    public float X => Min.X;

    public float Y => Min.Y;

    public float Width => Size.X;

    public float Height => Size.Y;

    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + (Size / 2f);

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.X <= Min.X + Size.X && point.Y <= Min.Y + Size.Y;
}
