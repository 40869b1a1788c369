namespace CineSpell.Engine.Raylib.Text;

/// <summary>
/// The pixel sizes glyphs are rasterised at: steps of √2 from 6 to 128. Text takes the step nearest its size on
/// screen, so a glyph is scaled by a fifth or so at most and needs no mipmaps to stay smooth.
/// </summary>
internal static class GlyphSizes
{
    private const float Base = 8f;
    private const int Smallest = -1;
    private const int Largest = 8;

    public static int Nearest(float pixels)
    {
        var step = pixels > 0f ? (int)MathF.Round(2f * MathF.Log2(pixels / Base)) : Smallest;
        return (int)MathF.Round(Base * MathF.Pow(2f, Math.Clamp(step, Smallest, Largest) / 2f));
    }
}
