namespace CineSpell.Engine.Raylib.Text;

/// <summary>Loads font faces and answers which glyphs a loaded face really has.</summary>
internal interface IFaceLoader<TFace>
    where TFace : class
{
    /// <summary>The face with the given characters, or null when the file cannot be read as a font.</summary>
    TFace? Load(string file, IReadOnlyList<int> codepoints);

    bool HasGlyph(TFace face, int codepoint);

    void Unload(TFace face);
}
