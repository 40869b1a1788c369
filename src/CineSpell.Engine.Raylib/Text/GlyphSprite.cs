using System.Numerics;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>
/// Where a glyph's picture sits in a texture, and its box from the pen at the line's top, in units of the font size:
/// at size s the box spans Left·s to (Left + Width)·s across and Top·s to (Top + Height)·s down.
/// </summary>
internal readonly record struct GlyphSprite(uint Texture, Vector2 UvTopLeft, Vector2 UvBottomRight, float Left, float Top, float Width, float Height);
