namespace CineSpell.Engine.UI;

/// <summary>Stacks the active children from the top down.</summary>
public sealed class VerticalLayoutGroup() : StackLayoutGroup(vertical: true);
