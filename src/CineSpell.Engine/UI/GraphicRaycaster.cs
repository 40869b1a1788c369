using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// Finds the top-most graphic under a canvas point: canvases front to back, later siblings before earlier ones and
/// children before their parent, the reverse of drawing. Masks cut off their children outside their rectangle, and
/// groups that do not block raycasts hide their subtree.
/// </summary>
internal sealed class GraphicRaycaster
{
    private readonly List<Canvas> _canvases = [];

    public Graphic? Raycast(SceneManager scenes, Vector2 canvasPoint)
    {
        CanvasRenderer.CollectCanvases(scenes, _canvases);
        Graphic? hit = null;
        for (var i = _canvases.Count - 1; i >= 0 && hit is null; i--)
        {
            var root = _canvases[i].Transform;
            hit = HitIn(root.GameObject, root.LocalMatrix, new Rect(-root.Pivot * root.SizeDelta, root.SizeDelta), canvasPoint, blocksAbove: true);
        }

        _canvases.Clear();
        return hit;
    }

    private static Graphic? HitIn(GameObject gameObject, Matrix3x2 toCanvas, Rect rect, Vector2 canvasPoint, bool blocksAbove)
    {
        // A rectangle scaled to nothing shows nothing, below it included.
        if (!Matrix3x2.Invert(toCanvas, out var toLocal))
        {
            return null;
        }

        var localPoint = Vector2.Transform(canvasPoint, toLocal);
        var blocks = blocksAbove;
        var clipsChildren = false;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
            else if (components[i] is Mask { Enabled: true })
            {
                clipsChildren = !rect.Contains(localPoint);
            }
        }

        var children = gameObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0 && !clipsChildren; i--)
        {
            var child = children[i];
            if (child.GameObject.ActiveInHierarchy)
            {
                var size = child.SizeIn(rect.Size);
                var hit = HitIn(child.GameObject, child.LocalMatrixIn(rect) * toCanvas, new Rect(-child.Pivot * size, size), canvasPoint, blocks);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        for (var i = components.Count - 1; i >= 0 && blocks; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.IsHit(localPoint, rect))
            {
                return graphic;
            }
        }

        return null;
    }
}
