using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>Finds font files through fontconfig, friendliest typeface first; faces further down the list fill in missing glyphs.</summary>
public sealed class FontLocator(Func<string, FontMatch?> match)
{
    public static IReadOnlyList<string> PreferredFamilies { get; } = ["Inter", "Noto Sans", "Open Sans", "Ubuntu", "DejaVu Sans", "sans-serif"];

    /// <summary>Distinct TrueType and OpenType files in order of preference, looked up as they are needed.</summary>
    public IEnumerable<string> FindFiles(FontWeight weight)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var style = weight == FontWeight.Bold ? "bold" : "regular";
        foreach (var family in PreferredFamilies)
        {
            if (match($"{family}:{style}:lang=uk") is not { } found)
            {
                yield break;
            }

            // The glyph rasteriser draws a variable font's default instance only, which is never the bold one.
            if (IsLoadable(found.File) && !(found.Variable && weight == FontWeight.Bold) && seen.Add(found.File))
            {
                yield return found.File;
            }
        }
    }

    // raylib's rasteriser reads TrueType and OpenType outlines, nothing else.
    private static bool IsLoadable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
