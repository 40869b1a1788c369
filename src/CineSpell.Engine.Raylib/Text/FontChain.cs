using System.Text;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>
/// The faces of one weight in order of preference, asked character by character as texts need them: each character
/// is drawn by the first face that has it. Measuring and drawing both walk it, so they agree.
/// </summary>
internal sealed class FontChain(IReadOnlyList<IFontFace> faces)
{
    private readonly Dictionary<int, GlyphRef?> _found = [];

    public IReadOnlyList<IFontFace> Faces => faces;

    /// <summary>The glyph for a character; one that no face has shows as a question mark, or as a space if it is a space of some kind.</summary>
    public GlyphRef Find(int codepoint) =>
        Lookup(codepoint) ?? (Rune.IsWhiteSpace(new Rune(codepoint)) ? Lookup(' ') : Lookup('?') ?? Lookup(' ')) ?? GlyphRef.Nothing;

    /// <summary>The width of the text at a font size of one.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Find(rune.Value).Advance;
        }

        return width;
    }

    /// <summary>Rasterises what the text still lacks for this size on screen, so that drawing it finds every glyph ready.</summary>
    public void Prepare(ReadOnlySpan<char> text, float pixels)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = Find(rune.Value);
            _ = glyph.Face?.Sprite(glyph.Codepoint, pixels);
        }
    }

    public bool Has(int codepoint) => Lookup(codepoint) is not null;

    public string? FileFor(int codepoint) => Lookup(codepoint)?.Face?.File;

    private GlyphRef? Lookup(int codepoint)
    {
        if (!_found.TryGetValue(codepoint, out var glyph))
        {
            glyph = null;
            foreach (var face in faces)
            {
                if (face.Advance(codepoint) is { } advance)
                {
                    glyph = new GlyphRef(face, codepoint, advance);
                    break;
                }
            }

            _found[codepoint] = glyph;
        }

        return glyph;
    }
}
