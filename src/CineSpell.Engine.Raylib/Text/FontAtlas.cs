using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>A face rasterised at one size into a texture, with its glyph metrics copied out of native memory.</summary>
internal sealed class FontAtlas
{
    private readonly Font _font;
    private readonly bool _owned;

    public unsafe FontAtlas(Font font, bool owned)
    {
        // Mipmaps keep text that is drawn well below the atlas's size from losing thin strokes.
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        _font = font;
        _owned = owned;
        Glyphs = new AtlasGlyph[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rect = font.Recs[i];

            // A glyph without an advance (raylib's own font) moves the pen by its width and a tenth of the size.
            var advance = info.AdvanceX > 0 ? info.AdvanceX : rect.Width > 0 ? rect.Width + (font.BaseSize / 10f) : 0f;
            Glyphs[i] = new AtlasGlyph(info.Value, rect.X, rect.Y, rect.Width, rect.Height, info.OffsetX, info.OffsetY, advance);
        }
    }

    public float BaseSize => _font.BaseSize;

    public float Padding => _font.GlyphPadding;

    public uint TextureId => _font.Texture.Id;

    public int TextureWidth => _font.Texture.Width;

    public int TextureHeight => _font.Texture.Height;

    public AtlasGlyph[] Glyphs { get; }

    /// <summary>The glyph's index, or -1 when the face lacks it.</summary>
    public int IndexOf(int codepoint)
    {
        var index = GetGlyphIndex(_font, codepoint);
        return index >= 0 && index < Glyphs.Length && Glyphs[index].Codepoint == codepoint && Glyphs[index].Exists ? index : -1;
    }

    public void Unload()
    {
        if (_owned)
        {
            UnloadFont(_font);
        }
    }
}
