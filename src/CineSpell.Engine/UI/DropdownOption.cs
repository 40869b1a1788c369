using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.UI;

/// <summary>One choice of a drop-down: its text and, optionally, a picture shown beside it.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
