namespace CineSpell.Engine.Raylib.Text;

/// <summary>One font that answers, glyph by glyph and only when asked, how far a character moves the pen and what it looks like.</summary>
internal interface IFontFace
{
    /// <summary>The file, or null for raylib's built-in font.</summary>
    string? File { get; }

    /// <summary>How far the glyph moves the pen per unit of font size; null when the face lacks it.</summary>
    float? Advance(int codepoint);

    /// <summary>The glyph's picture for text drawn this many pixels tall on screen; null when it leaves no ink.</summary>
    GlyphSprite? Sprite(int codepoint, float pixels);
}
