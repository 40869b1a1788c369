using System.Numerics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// The root of an interface tree, laid out at the reference resolution with its bottom-left corner at the origin;
/// the backend scales the whole canvas into the window, letterboxed.
/// </summary>
public sealed class Canvas : Component
{
    public static Vector2 DefaultReferenceSize { get; } = new(540f, 960f);

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>Canvases draw in this order, lowest first; equal orders keep scene order.</summary>
    public int SortOrder { get; set; }

    protected override void OnCreate()
    {
        Transform.AnchorMin = Vector2.Zero;
        Transform.AnchorMax = Vector2.Zero;
        Transform.Pivot = Vector2.Zero;
        Transform.AnchoredPosition = Vector2.Zero;
        Transform.SizeDelta = ReferenceSize;
    }
}
