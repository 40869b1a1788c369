using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Scenes;

/// <summary>
/// Where an object sits: a rectangle placed by anchors in its parent's rectangle, with pivot, size,
/// scale and rotation. Y points up, as in the reference layout; the renderer flips it for the screen.
/// </summary>
public sealed class RectTransform
{
    private readonly List<RectTransform> _children = [];

    internal RectTransform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public RectTransform? Parent { get; private set; }

    public IReadOnlyList<RectTransform> Children => _children;

    public int ChildCount => _children.Count;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors; the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Stretches the rectangle over its parent's, inset by nothing.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The size of the rectangle, from the parent's size and the anchors.</summary>
    public Vector2 Size => SizeIn(Parent?.Size);

    /// <summary>The rectangle in local space, relative to the pivot: (x, y) is the bottom-left corner.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot * size, size);
        }
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get => LocalPositionIn(Parent?.Rect);
        set => AnchoredPosition += value - LocalPosition;
    }

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 Position
    {
        get => Parent is null ? LocalPosition : Vector2.Transform(LocalPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null || !Matrix3x2.Invert(Parent.LocalToWorld, out var toParent))
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Vector2.Transform(value, toParent);
        }
    }

    public Matrix3x2 LocalMatrix => LocalMatrixIn(Parent?.Rect);

    public Matrix3x2 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>The box around this rectangle in the local space of <paramref name="space"/>, wherever the two sit in the tree.</summary>
    public Rect BoundsIn(RectTransform space) =>
        RectBounds.Of(Rect, Matrix3x2.Invert(space.LocalToWorld, out var toSpace) ? LocalToWorld * toSpace : LocalToWorld);

    /// <summary>The size this rectangle has inside a parent of the given size (the size delta alone without one).</summary>
    public Vector2 SizeIn(Vector2? parentSize) =>
        parentSize is { } size ? (size * (AnchorMax - AnchorMin)) + SizeDelta : SizeDelta;

    public Vector2 LocalPositionIn(Rect? parentRect)
    {
        if (parentRect is not { } parent)
        {
            return AnchoredPosition;
        }

        var anchorPivot = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        return parent.Min + (parent.Size * anchorPivot) + AnchoredPosition;
    }

    public Matrix3x2 LocalMatrixIn(Rect? parentRect) =>
        Matrix3x2.CreateScale(LocalScale)
        * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(LocalPositionIn(parentRect));

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is not null)
        {
            _ = Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        }
        else
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public RectTransform GetChild(int index) => _children[index];

    internal void AttachTo(RectTransform? parent, int index)
    {
        _ = Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    internal void Detach()
    {
        _ = Parent?._children.Remove(this);
        Parent = null;
    }
}
