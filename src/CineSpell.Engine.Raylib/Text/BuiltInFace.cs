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
        var font = Face;
        var advance = font.Glyphs[index].AdvanceX;
        return (advance > 0 ? advance : font.Recs[index].Width + (font.BaseSize / 10f)) / font.BaseSize;
    }

    public unsafe GlyphSprite? Sprite(int codepoint, float pixels)
    {
        var font = Face;
        if (IndexOf(codepoint) is not { } index || font.Recs[index] is not { Width: > 0f } rect)
        {
            return null;
        }

        var glyph = font.Glyphs[index];
        var size = (float)font.BaseSize;
        var texture = new System.Numerics.Vector2(font.Texture.Width, font.Texture.Height);
        return new GlyphSprite(
            font.Texture.Id,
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
        var font = Face;
        var index = GetGlyphIndex(font, codepoint);
        return index >= 0 && index < font.GlyphCount && font.Glyphs[index].Value == codepoint
            && (font.Recs[index].Width > 0f || font.Glyphs[index].AdvanceX > 0) ? index : null;
    }

    private static Font Load()
    {
        var font = GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
