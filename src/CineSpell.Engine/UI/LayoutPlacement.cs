using System.Numerics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>What the layout groups share: measuring from the parent's top-left corner, y down.</summary>
internal static class LayoutPlacement
{
    /// <summary>How far along the free space an alignment puts the block: x from the left, y from the top, each 0, ½ or 1.</summary>
    public static Vector2 Fractions(TextAlignment alignment) => new((int)alignment % 3 / 2f, (int)alignment / 3 / 2f);

    /// <summary>Anchors the child to the parent's top-left corner and gives it <paramref name="size"/> with its top-left corner at <paramref name="offset"/> (y down).</summary>
    public static void Place(RectTransform child, Vector2 offset, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(offset.X + (size.X * child.Pivot.X), -offset.Y - (size.Y * (1f - child.Pivot.Y)));
    }
}
