namespace CineSpell.Engine.Raylib.Text;

/// <summary>The font file fontconfig chose for a pattern, and whether it is a variable font.</summary>
public sealed record FontMatch(string File, bool Variable);
