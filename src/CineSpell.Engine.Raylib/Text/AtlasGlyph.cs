namespace CineSpell.Engine.Raylib.Text;

/// <summary>One glyph of an atlas, in the atlas's pixels: where it sits in the texture and where it is drawn from the pen.</summary>
internal readonly record struct AtlasGlyph(int Codepoint, float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance)
{
    /// <summary>The rasteriser gave it pixels or a width; a glyph the face lacks has neither.</summary>
    public bool Exists => Width > 0f || Advance > 0f;
}
