namespace CineSpell.Engine.Raylib.Text;

/// <summary>The face and character that draw a character (a stand-in's for one no face has), and how far it moves the pen per unit of font size.</summary>
internal readonly record struct GlyphRef(IFontFace? Face, int Codepoint, float Advance)
{
    /// <summary>What stands in when not even a question mark or a space can be drawn: nothing, taking no room.</summary>
    public static GlyphRef Nothing => default;
}
