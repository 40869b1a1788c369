namespace CineSpell.Engine.UI;

/// <summary>Lines the active children up from left to right.</summary>
public sealed class HorizontalLayoutGroup() : StackLayoutGroup(vertical: false);
