namespace CineSpell.Engine.UI;

public enum FillMethod
{
    /// <summary>Grows from the left edge (or the right, with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>Grows from the bottom edge (or the top, with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>Sweeps around the centre from the top, clockwise unless <see cref="Image.FillClockwise"/> is off.</summary>
    Radial360,
}
