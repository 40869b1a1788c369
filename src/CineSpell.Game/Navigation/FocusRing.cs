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

        var rect = focused.Transform;
        var min = Vector2.Transform(rect.Rect.Min, rect.LocalToWorld);
        var max = Vector2.Transform(rect.Rect.Max, rect.LocalToWorld);
        var toLocal = Matrix3x2.Invert(Transform.LocalToWorld, out var inverse) ? inverse : Matrix3x2.Identity;
        var (localMin, localMax) = (Vector2.Transform(Vector2.Min(min, max), toLocal), Vector2.Transform(Vector2.Max(min, max), toLocal));
        var own = Transform.Rect.Min;
        ring!.Transform.AnchoredPosition = localMin - own;
        ring.Transform.SizeDelta = localMax - localMin;
        ring.Activate();
    }
}
