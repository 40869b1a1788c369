using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    // The container is 300 × 300 with its top-left corner at (20, 400) on the canvas.
    private static readonly Vector2 TopLeft = new(20f, 400f);

    private readonly HeadlessHost _host = new();

    public static TheoryData<GridConstraint, int, TextAlignment, float[]> GridCases => new()
    {
        // Cells of 100 × 50, spacing (10, 5), padding 5 left and 10 top; offsets (x, y) from the top-left, y down.
        { GridConstraint.Flexible, 0, TextAlignment.UpperLeft, [5, 10, 115, 10, 5, 65, 115, 65, 5, 120] },
        { GridConstraint.FixedColumnCount, 3, TextAlignment.UpperLeft, [5, 10, 115, 10, 225, 10, 5, 65, 115, 65] },
        { GridConstraint.FixedRowCount, 1, TextAlignment.UpperLeft, [5, 10, 115, 10, 225, 10, 335, 10, 445, 10] },
        { GridConstraint.FixedColumnCount, 2, TextAlignment.MiddleCenter, [47.5f, 75, 157.5f, 75, 47.5f, 130, 157.5f, 130, 47.5f, 185] },
        { GridConstraint.FixedColumnCount, 10, TextAlignment.LowerRight, [-240, 250, -130, 250, -20, 250, 90, 250, 200, 250] },
    };

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(GridCases))]
    public void The_grid_places_the_active_children_in_cells_row_by_row(GridConstraint constraint, int count, TextAlignment alignment, float[] offsets)
    {
        var grid = new GridLayoutGroup
        {
            CellSize = new Vector2(100f, 50f),
            Spacing = new Vector2(10f, 5f),
            Padding = new Padding(5f, 0f, 10f, 0f),
            Constraint = constraint,
            ConstraintCount = count,
            ChildAlignment = alignment,
        };
        var cells = Arrange(grid, 6, inactive: 2);

        Assert.Equal(ExpectedRects(offsets, new Vector2(100f, 50f)), cells.Select(UiTesting.CanvasRect));
    }

    [Fact]
    public void A_switched_off_grid_leaves_its_children_where_they_were()
    {
        var grid = new GridLayoutGroup { Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 1 };
        var cells = Arrange(grid, 2, inactive: -1);
        grid.Enabled = false;
        grid.CellSize = new Vector2(10f, 10f);
        _host.Step();

        Assert.Equal(ExpectedRects([0, 0, 0, 100], new Vector2(100f, 100f)), cells.Select(UiTesting.CanvasRect));
    }

    [Theory]
    [InlineData(true, new float[] { 5, 10, 5, 65, 5, 110 })]
    [InlineData(false, new float[] { 5, 10, 60, 10, 120, 10 })]
    public void Stacks_line_children_up_with_their_own_sizes(bool vertical, float[] offsets)
    {
        StackLayoutGroup stack = vertical ? new VerticalLayoutGroup() : new HorizontalLayoutGroup();
        stack.Spacing = 5f;
        stack.Padding = new Padding(5f, 0f, 10f, 0f);
        var items = Arrange(stack, 3, inactive: -1, size: i => new Vector2(50f + (i * 5f), 50f - (i * 10f)));

        Assert.Equal(offsets.Chunk(2).Select(o => new Vector2(TopLeft.X + o[0], TopLeft.Y - o[1])), items.Select(item => new Vector2(item.CanvasRect().X, item.CanvasRect().Max.Y)));
    }

    private static IEnumerable<Mathematics.Rect> ExpectedRects(float[] offsets, Vector2 cell) =>
        offsets.Chunk(2).Select(o => new Mathematics.Rect(TopLeft.X + o[0], TopLeft.Y - o[1] - cell.Y, cell.X, cell.Y));

    private List<GameObject> Arrange(Component layout, int count, int inactive, Func<int, Vector2>? size = null)
    {
        var container = new GameObject("Container") { layout }.At(20, 100, 300, 300);
        var children = Enumerable.Range(0, count).Select(i => new GameObject($"Child {i}").At(0, 0, size?.Invoke(i).X ?? 100f, size?.Invoke(i).Y ?? 100f)).ToList();
        foreach (var child in children)
        {
            container.Add(child);
        }

        if (inactive >= 0)
        {
            children[inactive].Inactive();
            children.RemoveAt(inactive);
        }

        _host.AddCanvas(container);
        _host.Step();
        return children;
    }
}
