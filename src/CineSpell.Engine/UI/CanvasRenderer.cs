using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// Walks every active canvas of the loaded scenes, back to front, and turns its graphics into a draw list:
/// parents before children, siblings in order, group alpha multiplied down, masks around their children.
/// </summary>
public sealed class CanvasRenderer
{
    private readonly List<Canvas> _canvases = [];

    public DrawList DrawList { get; } = new();

    public DrawList Build(SceneManager scenes, IFontMetrics fonts)
    {
        DrawList.Clear();
        CollectCanvases(scenes, _canvases);
        foreach (var canvas in _canvases)
        {
            var root = canvas.Transform;
            var rect = new Rect(-root.Pivot * root.SizeDelta, root.SizeDelta);
            Walk(canvas.GameObject, root.LocalMatrix, rect, 1f, fonts);
        }

        _canvases.Clear();
        return DrawList;
    }

    /// <summary>The active canvases at the roots of the loaded scenes, in drawing order.</summary>
    public static void CollectCanvases(SceneManager scenes, List<Canvas> into)
    {
        into.Clear();
        var loaded = scenes.LoadedScenes;
        for (var s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { Enabled: true } canvas)
                {
                    into.Add(canvas);
                }
            }
        }

        // A stable insertion sort: canvases are few, and equal orders must keep scene order.
        for (var i = 1; i < into.Count; i++)
        {
            var current = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > current.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = current;
        }
    }

    /// <summary>The alpha below a group: the group's own alpha, times the alpha above unless it ignores its parents.</summary>
    public static float GroupAlpha(GameObject gameObject, float alphaAbove)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                return group.IgnoreParentGroups ? group.Alpha : alphaAbove * group.Alpha;
            }
        }

        return alphaAbove;
    }

    private void Walk(GameObject gameObject, Matrix3x2 transform, Rect rect, float alpha, IFontMetrics fonts)
    {
        alpha = GroupAlpha(gameObject, alpha);
        if (alpha <= 0f)
        {
            return;
        }

        Mask? mask = null;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Mask { Enabled: true } found)
            {
                mask = found;
            }
            else if (component is ILayoutGroup layout && component.IsActiveAndEnabled)
            {
                layout.ArrangeChildren(rect);
            }
        }

        var context = new GraphicContext(transform, rect, alpha, fonts);
        var cornerRadius = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                if (graphic is Image image)
                {
                    cornerRadius = image.CornerRadius;
                }

                if (mask is null || mask.ShowMaskGraphic)
                {
                    graphic.Draw(DrawList, context);
                }
            }
        }

        if (mask is not null)
        {
            DrawList.PushMask(transform, rect, cornerRadius);
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.ActiveInHierarchy)
            {
                var size = child.SizeIn(rect.Size);
                Walk(child.GameObject, child.LocalMatrixIn(rect) * transform, new Rect(-child.Pivot * size, size), alpha, fonts);
            }
        }

        if (mask is not null)
        {
            DrawList.PopMask();
        }
    }
}
