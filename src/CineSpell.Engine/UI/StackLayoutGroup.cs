using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// Lays the active children one after another along an axis, each keeping its size, the whole block placed by
/// <see cref="ChildAlignment"/> in the padded rectangle. Each child is anchored to the top-left corner.
/// </summary>
public abstract class StackLayoutGroup : Component, ILayoutGroup
{
    private readonly bool _vertical;

    private protected StackLayoutGroup(bool vertical) => _vertical = vertical;

    public float Spacing { get; set; }

    public Padding Padding { get; set; }

    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public void ArrangeChildren(Rect rect)
    {
        var main = _vertical ? 1 : 0;
        var children = Transform.Children;
        var length = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveInHierarchy)
            {
                length += children[i].SizeIn(rect.Size)[main];
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        length += Spacing * (count - 1);
        var inner = rect.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var fractions = LayoutPlacement.Fractions(ChildAlignment);
        var position = (_vertical ? Padding.Top : Padding.Left) + ((inner[main] - length) * fractions[main]);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var size = child.SizeIn(rect.Size);
            var across = new Vector2(Padding.Left, Padding.Top) + ((inner - size) * fractions);
            LayoutPlacement.Place(child, _vertical ? new Vector2(across.X, position) : new Vector2(position, across.Y), size);
            position += size[main] + Spacing;
        }
    }
}
