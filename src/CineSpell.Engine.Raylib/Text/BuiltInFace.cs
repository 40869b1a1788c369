using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>raylib's own small pixel font, for a machine without font files: Latin-1 at one size, scaled to any.</summary>
internal sealed class BuiltInFace : IFontFace
{
    private readonly Font _font;

    public BuiltInFace()
    {
        _font = GetFontDefault();
        SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public string? File => null;

    public unsafe float? Advance(int codepoint)
    {
        if (IndexOf(codepoint) is not { } index)
        {
            return null;
        }

        // Its glyphs have no advance of their own: the pen moves by the width and a tenth of the size.
        var advance = _font.Glyphs[index].AdvanceX;
        return (advance > 0 ? advance : _font.Recs[index].Width + (_font.BaseSize / 10f)) / _font.BaseSize;
    }

    public unsafe GlyphSprite? Sprite(int codepoint, float pixels)
    {
        if (IndexOf(codepoint) is not { } index || _font.Recs[index] is not { Width: > 0f } rect)
        {
            return null;
        }

        var glyph = _font.Glyphs[index];
        var size = (float)_font.BaseSize;
        var texture = new System.Numerics.Vector2(_font.Texture.Width, _font.Texture.Height);
        return new GlyphSprite(
            _font.Texture.Id,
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
        var index = GetGlyphIndex(_font, codepoint);
        return index >= 0 && index < _font.GlyphCount && _font.Glyphs[index].Value == codepoint
            && (_font.Recs[index].Width > 0f || _font.Glyphs[index].AdvanceX > 0) ? index : null;
    }
}
