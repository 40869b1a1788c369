namespace CineSpell.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width, as many rows as fit the height.</summary>
    Flexible,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns, as many rows as the children need.</summary>
    FixedColumnCount,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> rows, as many columns as the children need.</summary>
    FixedRowCount,
}
