namespace CineSpell.Engine.Raylib.Text;

/// <summary>One font file at two sizes: small text samples the small atlas, so that neither is shrunk much.</summary>
internal sealed class FontFace(string? file, FontAtlas large, FontAtlas small)
{
    /// <summary>The file, or null for raylib's built-in font.</summary>
    public string? File { get; } = file;

    public FontAtlas Large { get; } = large;

    public FontAtlas Small { get; } = small;

    public void Unload()
    {
        Large.Unload();
        if (Small != Large)
        {
            Small.Unload();
        }
    }
}
