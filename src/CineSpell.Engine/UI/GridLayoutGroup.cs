using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// Lays the active children out in cells of one size, row by row from the upper-left corner, the whole block placed
/// by <see cref="ChildAlignment"/> in the padded rectangle. Each child is anchored to the top-left corner and sized to the cell.
/// A hidden child that <see cref="KeepsPlace"/> names keeps its cell empty, so that its neighbours do not move.
/// </summary>
public sealed class GridLayoutGroup : Component, ILayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public Padding Padding { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>The number of columns or rows a fixed constraint keeps; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Names the inactive children that still take a cell; none unless set.</summary>
    public Func<GameObject, bool>? KeepsPlace { get; set; }

    /// <summary>True when <paramref name="child"/> is laid out in a cell: it is active, or hidden and keeping its place.</summary>
    public bool TakesCell(GameObject child) => child.ActiveSelf || KeepsPlace?.Invoke(child) == true;

    public void ArrangeChildren(Rect rect)
    {
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            count += TakesCell(children[i].GameObject) ? 1 : 0;
        }

        if (count == 0)
        {
            return;
        }

        var columns = Math.Clamp(ColumnCount(rect.Size, count), 1, count);
        var rows = (count + columns - 1) / columns;
        var step = CellSize + Spacing;
        var required = new Vector2((columns * step.X) - Spacing.X, (rows * step.Y) - Spacing.Y);
        var free = rect.Size - new Vector2(Padding.Horizontal, Padding.Vertical) - required;
        var start = new Vector2(Padding.Left, Padding.Top) + (free * LayoutPlacement.Fractions(ChildAlignment));
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (TakesCell(children[i].GameObject))
            {
                var cell = new Vector2(index % columns, index / columns);
                LayoutPlacement.Place(children[i], start + (cell * step), CellSize);
                index++;
            }
        }
    }

    private int ColumnCount(Vector2 size, int count)
    {
        var constraint = Math.Max(1, ConstraintCount);
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => constraint,
            GridConstraint.FixedRowCount => (count + constraint - 1) / constraint,

            // A cell with no room of its own (spacing eating the size) fits without end: one row.
            _ => CellSize.X + Spacing.X <= 0
                ? count
                : (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)),
        };
    }
}
