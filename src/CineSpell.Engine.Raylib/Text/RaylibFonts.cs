using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>
/// The text faces of both weights, found through fontconfig, with later faces filling in the glyphs earlier ones lack.
/// Glyphs are rasterised when a text first needs them, at the size it is drawn on screen.
/// Sizes are raylib's: a font of size s spans s units from the top of its ascent to the bottom of its descent.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    private const char UkrainianLetter = 'Ї';

    private readonly FontChain _regular;
    private readonly FontChain _bold;
    private readonly GlyphAtlas _atlas;
    private readonly IReadOnlyList<TrueTypeFace> _files;

    private RaylibFonts(FontChain regular, FontChain bold, GlyphAtlas atlas, IReadOnlyList<TrueTypeFace> files)
    {
        _regular = regular;
        _bold = bold;
        _atlas = atlas;
        _files = files;
    }

    /// <summary>Loads the faces fontconfig names on this machine; see <see cref="Load"/>.</summary>
    public static RaylibFonts LoadFromFontconfig()
    {
        using var fontconfig = Fontconfig.TryOpen();
        return Load(new FontLocator(pattern => fontconfig?.Match(pattern)));
    }

    /// <summary>Opens the faces; needs no window, since glyphs go to textures only when first drawn. Without any font file it warns once and uses raylib's own font.</summary>
    public static RaylibFonts Load(FontLocator locator)
    {
        var atlas = new GlyphAtlas();
        var opened = new Dictionary<string, TrueTypeFace?>(StringComparer.Ordinal);
        var regular = Open(locator.FindFiles(FontWeight.Regular), atlas, opened);
        var bold = Open(locator.FindFiles(FontWeight.Bold), atlas, opened);
        Log.Info($"Fonts: regular from {Describe(regular)}; bold from {Describe(bold)}.");
        if (regular.Count == 0 && bold.Count == 0)
        {
            Log.Always(LogLevel.Warning, "No TrueType or OpenType font was found through fontconfig; text is drawn in raylib's built-in font.");
            var builtIn = new FontChain([new BuiltInFace()]);
            return new RaylibFonts(builtIn, builtIn, atlas, []);
        }

        // A weight without any face of its own borrows the other's.
        var regularChain = regular.Count > 0 ? new FontChain(regular) : null;
        var boldChain = bold.Count > 0 ? new FontChain(bold) : regularChain!;
        var fonts = new RaylibFonts(regularChain ?? boldChain, boldChain, atlas, [.. opened.Values.OfType<TrueTypeFace>()]);
        MeasureBasicLatin(fonts._regular);
        MeasureBasicLatin(fonts._bold);

        // Said once, with the way out: a Ukrainian player otherwise sees only stand-ins.
        if (!fonts.CanDraw(UkrainianLetter))
        {
            Log.Always(LogLevel.Warning, "No font found through fontconfig has Cyrillic letters, so Ukrainian cannot be shown; install one that has them, such as Debian's fonts-dejavu-core or fonts-inter.");
        }

        return fonts;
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
        _atlas.Dispose();
        foreach (var file in _files)
        {
            file.Dispose();
        }
    }

    internal FontChain Chain(FontWeight weight) => weight == FontWeight.Bold ? _bold : _regular;

    /// <summary>The files that open as fonts, each read once however many weights list it.</summary>
    private static List<IFontFace> Open(IEnumerable<string> files, GlyphAtlas atlas, Dictionary<string, TrueTypeFace?> opened)
    {
        var faces = new List<IFontFace>();
        foreach (var file in files)
        {
            if (!opened.TryGetValue(file, out var face))
            {
                face = TrueTypeFace.Open(file, atlas);
                opened[file] = face;
            }

            if (face is not null)
            {
                faces.Add(face);
            }
        }

        return faces;
    }

    // The first screen lays all its texts out at once: their letters are measured here, where the faces are opened
    // off the game thread while the window opens.
    private static void MeasureBasicLatin(FontChain chain)
    {
        for (var character = ' '; character <= '~'; character++)
        {
            _ = chain.Has(character);
        }
    }

    private static string Describe(List<IFontFace> faces) =>
        faces.Count == 0 ? "no file" : string.Join(", ", faces.Select(face => Path.GetFileName(face.File)));
}
