using System.Numerics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// Places an object's rectangle in its parent, in one expression, for trees built with initialisers:
/// <c>new GameObject("Title") { new Text() }.Top(height: 80)</c>.
/// </summary>
public static class Placement
{
    /// <summary>Fills the parent, inset by <paramref name="insets"/>.</summary>
    public static GameObject Stretch(this GameObject gameObject, Padding insets = default)
    {
        var rect = gameObject.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-insets.Horizontal, -insets.Vertical);
        rect.AnchoredPosition = new Vector2((insets.Left - insets.Right) / 2f, (insets.Bottom - insets.Top) / 2f);
        return gameObject;
    }

    /// <summary>A band across the parent's top, <paramref name="offset"/> below the top edge.</summary>
    public static GameObject Top(this GameObject gameObject, float height, float offset = 0, float sideInset = 0) =>
        gameObject.Band(new Vector2(0, 1), height, -offset, sideInset);

    /// <summary>A band across the parent's bottom, <paramref name="offset"/> above the bottom edge.</summary>
    public static GameObject Bottom(this GameObject gameObject, float height, float offset = 0, float sideInset = 0) =>
        gameObject.Band(new Vector2(0, 0), height, offset, sideInset);

    /// <summary>A fixed size at an anchor point of the parent (0,0 bottom-left to 1,1 top-right), its pivot on the same point.</summary>
    public static GameObject At(this GameObject gameObject, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rect = gameObject.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return gameObject;
    }

    /// <summary>A fixed size centred in the parent, moved by <paramref name="position"/>.</summary>
    public static GameObject Centered(this GameObject gameObject, Vector2 size, Vector2 position = default) =>
        gameObject.At(new Vector2(0.5f, 0.5f), size, position);

    private static GameObject Band(this GameObject gameObject, Vector2 edge, float height, float offset, float sideInset)
    {
        var rect = gameObject.Transform;
        rect.AnchorMin = new Vector2(0, edge.Y);
        rect.AnchorMax = new Vector2(1, edge.Y);
        rect.Pivot = new Vector2(0.5f, edge.Y);
        rect.SizeDelta = new Vector2(-2 * sideInset, height);
        rect.AnchoredPosition = new Vector2(0, offset);
        return gameObject;
    }
}
