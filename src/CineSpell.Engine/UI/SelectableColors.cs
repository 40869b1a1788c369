using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.UI;

/// <summary>The tint of a control's target graphic in each state; it multiplies the graphic's own colour.</summary>
public readonly record struct SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static SelectableColors Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
