using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>
/// The text faces of both weights, found through fontconfig, with later faces filling in the glyphs earlier ones lack.
/// Sizes are raylib's: a font of size s spans s units from the top of its ascent to the bottom of its descent.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    private const int UkrainianLetter = 'Ї';

    private readonly FontChain _regular;
    private readonly FontChain _bold;

    private RaylibFonts(FontChain regular, FontChain bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>Loads the faces fontconfig names on this machine; see <see cref="Load"/>.</summary>
    public static RaylibFonts LoadFromFontconfig()
    {
        using var fontconfig = Fontconfig.TryOpen();
        return Load(new FontLocator(pattern => fontconfig?.Match(pattern)));
    }

    /// <summary>Loads the faces; needs the window, since glyphs go to textures. Without any font file it warns once and uses raylib's own font.</summary>
    public static RaylibFonts Load(FontLocator locator)
    {
        var loader = new RaylibFaceLoader();
        var regular = FallbackChain.Assign(FontCodepoints.All, locator.FindFiles(FontWeight.Regular), loader);
        var bold = FallbackChain.Assign(FontCodepoints.All, locator.FindFiles(FontWeight.Bold), loader);
        Log.Info($"Fonts: regular from {Describe(regular)}; bold from {Describe(bold)}.");
        if (regular.Faces.Count == 0 && bold.Faces.Count == 0)
        {
            Log.Always(LogLevel.Warning, "No TrueType or OpenType font was found through fontconfig; text is drawn in raylib's built-in font.");
            var builtIn = BuiltInChain(loader);
            return new RaylibFonts(builtIn, builtIn);
        }

        // Said once, with the way out: a Ukrainian player otherwise sees only stand-ins.
        if (regular.Missing.Contains(UkrainianLetter) && bold.Missing.Contains(UkrainianLetter))
        {
            Log.Always(LogLevel.Warning, "No font found through fontconfig has Cyrillic letters, so Ukrainian cannot be shown; install one that has them, such as Debian's fonts-dejavu-core or fonts-inter.");
        }

        // A weight without any face of its own borrows the other's.
        var regularChain = regular.Faces.Count > 0 ? new FontChain(regular) : null;
        var boldChain = bold.Faces.Count > 0 ? new FontChain(bold) : regularChain!;
        return new RaylibFonts(regularChain ?? boldChain, boldChain);
    }

    public float MeasureWidth(FontWeight weight, float size, ReadOnlySpan<char> text) => Chain(weight).Measure(text) * size;

    public float LineHeight(FontWeight weight, float size) => size;

    public bool CanDraw(char character) => _regular.Has(character) || _bold.Has(character);

    /// <summary>The files that draw this weight, the preferred one first; empty when raylib's built-in font stands in.</summary>
    public IReadOnlyList<string> FaceFiles(FontWeight weight) => [.. Chain(weight).Faces.Select(face => face.File).OfType<string>()];

    /// <summary>The file whose glyph draws the character, or null when no face has it.</summary>
    public string? FileFor(FontWeight weight, int codepoint) => Chain(weight).FileFor(codepoint);

    public void Dispose()
    {
        _regular.Unload();
        if (_bold != _regular)
        {
            _bold.Unload();
        }
    }

    internal FontChain Chain(FontWeight weight) => weight == FontWeight.Bold ? _bold : _regular;

    private static string Describe(FaceAssignment<FontFace> assignment) =>
        assignment.Faces.Count == 0
            ? "no file"
            : $"{string.Join(", ", assignment.Faces.Select(entry => Path.GetFileName(entry.Face.File)))} ({assignment.Missing.Count} characters in none)";

    private static FontChain BuiltInChain(RaylibFaceLoader loader)
    {
        var builtIn = RaylibFaceLoader.BuiltIn();
        var covered = FontCodepoints.All.Where(codepoint => loader.HasGlyph(builtIn, codepoint)).ToList();
        return new FontChain(new FaceAssignment<FontFace>([(builtIn, covered)], []));
    }
}
