using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Board;

/// <summary>Big answer slots for a title that fits one row of them, smaller ones for a longer title.</summary>
public sealed class AnswerRowFit : Component, ILayoutGroup
{
    public GridLayoutGroup? grid;
    public Vector2 largeCell = new(52, 62);
    public Vector2 smallCell = new(40, 50);

    public void ArrangeChildren(Rect rect)
    {
        if (grid is null)
        {
            return;
        }

        var slots = 0;
        foreach (var child in GameObject)
        {
            slots += child.ActiveSelf ? 1 : 0;
        }

        var perRow = (int)((rect.Width + grid.Spacing.X) / (largeCell.X + grid.Spacing.X));
        grid.CellSize = slots <= perRow ? largeCell : smallCell;
    }
}
