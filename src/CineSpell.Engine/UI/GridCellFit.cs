using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// Sizes a grid's cells to the largest, between <see cref="Largest"/> and <see cref="Smallest"/>, at which all the
/// children that take a cell fit the rectangle. Place it before the grid on the same object: it runs just before the grid arranges.
/// </summary>
public sealed class GridCellFit : Component, ILayoutGroup
{
    private const int Steps = 40;

    public GridLayoutGroup? Grid { get; set; }

    public Vector2 Largest { get; set; } = new(100, 100);

    public Vector2 Smallest { get; set; } = new(50, 50);

    public void ArrangeChildren(Rect rect)
    {
        if (Grid is null)
        {
            return;
        }

        var count = CountPlaced();
        for (var step = 0; step <= Steps; step++)
        {
            var cell = Vector2.Lerp(Largest, Smallest, step / (float)Steps);
            Grid.CellSize = cell;
            if (HeightFor(count, rect.Width, cell) <= rect.Height)
            {
                return;
            }
        }
    }

    /// <summary>The height the grid takes in <paramref name="width"/> with cells of <paramref name="cell"/>, its padding included.</summary>
    public float HeightAt(float width, Vector2 cell) => Grid is null ? 0f : HeightFor(CountPlaced(), width, cell);

    private int CountPlaced()
    {
        var count = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            count += Grid!.TakesCell(children[i].GameObject) ? 1 : 0;
        }

        return count;
    }

    private float HeightFor(int count, float width, Vector2 cell)
    {
        var grid = Grid!;
        var perRow = Math.Max(1, (int)((width - grid.Padding.Horizontal + grid.Spacing.X) / (cell.X + grid.Spacing.X)));
        var rows = (count + perRow - 1) / perRow;
        return rows == 0 ? grid.Padding.Vertical : (rows * (cell.Y + grid.Spacing.Y)) - grid.Spacing.Y + grid.Padding.Vertical;
    }
}
