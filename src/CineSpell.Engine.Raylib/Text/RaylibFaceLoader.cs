using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>Rasterises a font file at both sizes with exactly the characters asked for.</summary>
internal sealed class RaylibFaceLoader : IFaceLoader<FontFace>
{
    public const int LargeSize = 80;
    public const int SmallSize = 32;

    public FontFace? Load(string file, IReadOnlyList<int> codepoints)
    {
        if (!File.Exists(file))
        {
            return null;
        }

        var list = codepoints.ToArray();
        var builtInTexture = GetFontDefault().Texture.Id;

        // raylib warns of every glyph taller than the size (a bar, a breve); that is how fonts are, not a fault.
        SetTraceLogLevel(TraceLogLevel.Error);
        var large = LoadFontEx(file, LargeSize, list, list.Length);
        var small = LoadFontEx(file, SmallSize, list, list.Length);
        SetTraceLogLevel(TraceLogLevel.Warning);

        // raylib hands back its built-in font when a file cannot be read; that one is not ours to unload.
        var smallRead = small.Texture.Id != builtInTexture;
        if (large.Texture.Id == builtInTexture)
        {
            if (smallRead)
            {
                UnloadFont(small);
            }

            return null;
        }

        var largeAtlas = new FontAtlas(large, owned: true);
        return new FontFace(file, largeAtlas, smallRead ? new FontAtlas(small, owned: true) : largeAtlas);
    }

    public bool HasGlyph(FontFace face, int codepoint) => face.Large.IndexOf(codepoint) >= 0 && face.Small.IndexOf(codepoint) >= 0;

    public void Unload(FontFace face) => face.Unload();

    /// <summary>raylib's built-in font, for a machine without font files.</summary>
    public static FontFace BuiltIn()
    {
        var atlas = new FontAtlas(GetFontDefault(), owned: false);
        return new FontFace(null, atlas, atlas);
    }
}
