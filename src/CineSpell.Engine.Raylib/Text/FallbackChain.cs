namespace CineSpell.Engine.Raylib.Text;

/// <summary>Gives each character to the first face, in order of preference, that really has its glyph.</summary>
internal static class FallbackChain
{
    /// <summary>Loads faces one by one, each asked only for what the faces before it lacked, until nothing is left; faces that add nothing are unloaded.</summary>
    public static FaceAssignment<TFace> Assign<TFace>(IReadOnlyList<int> codepoints, IEnumerable<string> files, IFaceLoader<TFace> loader)
        where TFace : class
    {
        var remaining = codepoints.Distinct().ToList();
        var faces = new List<(TFace Face, IReadOnlyList<int> Codepoints)>();
        foreach (var file in files)
        {
            if (remaining.Count == 0)
            {
                break;
            }

            if (loader.Load(file, remaining) is not { } face)
            {
                continue;
            }

            var covered = remaining.Where(codepoint => loader.HasGlyph(face, codepoint)).ToList();
            if (covered.Count == 0)
            {
                loader.Unload(face);
                continue;
            }

            faces.Add((face, covered));
            var taken = covered.ToHashSet();
            remaining.RemoveAll(taken.Contains);
        }

        return new FaceAssignment<TFace>(faces, remaining);
    }
}
