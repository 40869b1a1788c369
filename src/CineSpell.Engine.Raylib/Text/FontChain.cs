using System.Text;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>The faces of one weight merged into one character map; measuring and drawing both walk it, so they agree.</summary>
internal sealed class FontChain
{
    private readonly Dictionary<int, GlyphRef> _glyphs = [];
    private readonly GlyphRef _space;
    private readonly GlyphRef _unknown;

    public FontChain(FaceAssignment<FontFace> assignment)
    {
        Faces = assignment.Faces.Select(entry => entry.Face).ToList();
        foreach (var (face, codepoints) in assignment.Faces)
        {
            foreach (var codepoint in codepoints)
            {
                var large = face.Large.IndexOf(codepoint);
                _glyphs[codepoint] = new GlyphRef(face, large, face.Small.IndexOf(codepoint), face.Large.Glyphs[large].Advance / face.Large.BaseSize);
            }
        }

        _space = _glyphs.GetValueOrDefault(' ', _glyphs.Values.First());
        _unknown = _glyphs.GetValueOrDefault('?', _space);
    }

    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>The glyph for a character; one that no face has shows as a question mark, or as a space if it is a space of some kind.</summary>
    public GlyphRef Find(int codepoint) =>
        _glyphs.TryGetValue(codepoint, out var glyph) ? glyph : Rune.IsWhiteSpace(new Rune(codepoint)) ? _space : _unknown;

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

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    public string? FileFor(int codepoint) => _glyphs.TryGetValue(codepoint, out var glyph) ? glyph.Face.File : null;

    public void Unload()
    {
        foreach (var face in Faces)
        {
            face.Unload();
        }
    }
}
