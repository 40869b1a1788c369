using System.IO.MemoryMappedFiles;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>
/// A TrueType or OpenType file whose glyphs are rasterised one at a time, the first time each is measured or drawn at
/// a size. The file is mapped, not read: only the tables and glyphs in use come into memory, and a fallback face that
/// is seldom asked costs next to nothing.
/// </summary>
internal sealed unsafe class TrueTypeFace : IFontFace, IDisposable
{
    /// <summary>Advances are those of the glyphs at this size, in whole pixels, so that layouts keep the widths they always had.</summary>
    public const int MetricSize = 80;

    private readonly MemoryMappedFile _mapping;
    private readonly MemoryMappedViewAccessor _view;
    private readonly byte* _data;
    private readonly int _length;
    private readonly GlyphAtlas _atlas;
    private readonly Dictionary<int, float?> _advances = [];
    private readonly Dictionary<(int Codepoint, int Size), GlyphSprite?> _sprites = [];

    private TrueTypeFace(string file, MemoryMappedFile mapping, MemoryMappedViewAccessor view, int length, GlyphAtlas atlas)
    {
        File = file;
        (_mapping, _view, _length, _atlas) = (mapping, view, length, atlas);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        _data = start + view.PointerOffset;
    }

    public string? File { get; }

    /// <summary>The face, or null when the file cannot be read or holds no font the rasteriser knows.</summary>
    public static TrueTypeFace? Open(string file, GlyphAtlas atlas)
    {
        MemoryMappedFile? mapping = null;
        try
        {
            var length = new FileInfo(file).Length;
            if (length is 0 or > int.MaxValue)
            {
                return null;
            }

            mapping = MemoryMappedFile.CreateFromFile(file, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            var face = new TrueTypeFace(file, mapping, mapping.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length, atlas);
            if (face.WithGlyph<bool>(' ', 1, static _ => true) is null)
            {
                face.Dispose();
                return null;
            }

            return face;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            mapping?.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _mapping.Dispose();
    }

    public float? Advance(int codepoint)
    {
        if (!_advances.TryGetValue(codepoint, out var advance))
        {
            advance = Measure(codepoint);
            _advances[codepoint] = advance;
        }

        return advance;
    }

    public GlyphSprite? Sprite(int codepoint, float pixels)
    {
        var size = GlyphSizes.Nearest(pixels);
        if (!_sprites.TryGetValue((codepoint, size), out var sprite))
        {
            sprite = Rasterise(codepoint, size);
            _sprites[(codepoint, size)] = sprite;
        }

        return sprite;
    }

    // Apart from the lookups above, so that a glyph found ready costs no closure.
    private float? Measure(int codepoint) => WithGlyph<float>(codepoint, MetricSize, glyph => Exists(glyph, codepoint) ? glyph.AdvanceX / (float)MetricSize : null);

    private GlyphSprite? Rasterise(int codepoint, int size) => WithGlyph(codepoint, size, glyph => Upload(glyph, codepoint, size));

    // raylib answers for a glyph the face lacks too: without pixels and without an advance.
    private static bool Exists(GlyphInfo glyph, int codepoint) => glyph.Value == codepoint && (glyph.Image.Width > 0 || glyph.AdvanceX > 0);

    private GlyphSprite? Upload(GlyphInfo glyph, int codepoint, int size)
    {
        var image = glyph.Image;
        if (!Exists(glyph, codepoint) || image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        // A space comes as a blank picture; it needs no room in the atlas.
        var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        return coverage.ContainsAnyExcept((byte)0) ? _atlas.Add(coverage, image.Width, image.Height, glyph.OffsetX, glyph.OffsetY, size) : null;
    }

    /// <summary>Rasterises one glyph at a size and reads what is needed before raylib's copy is freed; null when the data is no font.</summary>
    private T? WithGlyph<T>(int codepoint, int size, Func<GlyphInfo, T?> read)
        where T : struct
    {
        // raylib warns of every glyph taller than the size (a bar, a breve); that is how fonts are, not a fault.
        SetTraceLogLevel(TraceLogLevel.Error);
        var glyph = LoadFontData(_data, _length, size, &codepoint, 1, FontType.Default);
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (glyph == null)
        {
            return null;
        }

        try
        {
            return read(*glyph);
        }
        finally
        {
            UnloadFontData(glyph, 1);
        }
    }
}
