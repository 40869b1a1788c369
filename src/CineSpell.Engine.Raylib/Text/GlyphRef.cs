namespace CineSpell.Engine.Raylib.Text;

/// <summary>Where a character's glyph is found, and how far it moves the pen per unit of font size.</summary>
internal readonly record struct GlyphRef(FontFace Face, int Large, int Small, float Advance);
