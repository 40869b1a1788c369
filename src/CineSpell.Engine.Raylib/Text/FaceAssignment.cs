namespace CineSpell.Engine.Raylib.Text;

/// <summary>Which loaded face draws which characters, and the characters no face has.</summary>
internal sealed record FaceAssignment<TFace>(IReadOnlyList<(TFace Face, IReadOnlyList<int> Codepoints)> Faces, IReadOnlyList<int> Missing);
