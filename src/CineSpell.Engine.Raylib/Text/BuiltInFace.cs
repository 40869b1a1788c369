using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>
/// raylib's own small pixel font, for a machine without font files: Latin-1 at one size, scaled to any. Its texture
/// is made when a text first needs it, so that the face can be chosen before the window is open.
/// </summary>
internal sealed class BuiltInFace : IFontFace
{
    private Font? _face;

    private Font Face => _face ??= Load();

    public string? File => null;

    public unsafe float? Advance(int codepoint)
    {
        if (IndexOf(codepoint) is not { } index)
        {
            return null;
        }

        // Its glyphs have no advance of their own: the pen moves by the width and a tenth of the size.
        var advance = Face.Glyphs[index].AdvanceX;
        return (advance > 0 ? advance : Face.Recs[index].Width + (Face.BaseSize / 10f)) / Face.BaseSize;
    }

    public unsafe GlyphSprite? Sprite(int codepoint, float pixels)
    {
        if (IndexOf(codepoint) is not { } index || Face.Recs[index] is not { Width: > 0f } rect)
        {
            return null;
        }

        var glyph = Face.Glyphs[index];
        var size = (float)Face.BaseSize;
        var texture = new System.Numerics.Vector2(Face.Texture.Width, Face.Texture.Height);
        return new GlyphSprite(
            Face.Texture.Id,
            new System.Numerics.Vector2(rect.X, rect.Y) / texture,
            new System.Numerics.Vector2(rect.X + rect.Width, rect.Y + rect.Height) / texture,
            glyph.OffsetX / size,
            glyph.OffsetY / size,
            rect.Width / size,
            rect.Height / size);
    }

    private unsafe int? IndexOf(int codepoint)
    {
        // raylib gives the index of its stand-in for a character it lacks.
        var index = GetGlyphIndex(Face, codepoint);
        return index >= 0 && index < Face.GlyphCount && Face.Glyphs[index].Value == codepoint
            && (Face.Recs[index].Width > 0f || Face.Glyphs[index].AdvanceX > 0) ? index : null;
    }

    private static Font Load()
    {
        var font = GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
