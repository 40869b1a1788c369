using System.Numerics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Scenes;
using CineSpell.Game.Styling;

namespace CineSpell.Game.Navigation;

/// <summary>A bright band around the control the keyboard has focused, drawn over everything; hidden while nothing is focused.</summary>
public sealed class FocusRing : Component
{
    private const float Width = 4f;

    public GameObject? ring;

    /// <summary>The ring's object, to be the last child of a screen's root canvas.</summary>
    public static GameObject Create()
    {
        var ring = new GameObject("Ring") { new UIOutline { Color = Theme.Sand, _outlineWidth = Width, _cornerRadius = Theme.TileRadius, _cornerSegments = 4 } };
        ring.Transform.AnchorMin = ring.Transform.AnchorMax = ring.Transform.Pivot = Vector2.Zero;
        ring.Deactivate();
        return new GameObject("Focus ring") { new FocusRing { ring = ring }, ring }.Stretch();
    }

    // The ring follows the focus, which moves with input or with something that moves by itself.
    protected override bool IsMoving => false;

    protected override void OnLateUpdate()
    {
        if (Host.Input.Events.Focus.Focused is not { IsActiveAndEnabled: true } focused)
        {
            ring!.Deactivate();
            return;
        }

        var bounds = focused.Transform.BoundsIn(Transform);
        ring!.Transform.AnchoredPosition = bounds.Min - Transform.Rect.Min;
        ring.Transform.SizeDelta = bounds.Size;
        ring.Activate();
    }
}
