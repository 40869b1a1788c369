using System.Numerics;
using CineSpell.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>
/// The textures every face's glyphs are drawn from, filled as glyphs are first needed: one page in the usual case,
/// so that text of any face and size goes out in one batch. Pixels go to the GPU as they come and are not kept.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int PageSize = 1024;

    // Clear texels uploaded round each glyph. Its quad takes in one of them, room for the filtered edge, and bilinear
    // sampling inside the quad reaches half a texel further at most: never out of the glyph's own upload.
    private const int Border = 2;
    private const int Edge = 1;

    private readonly List<(Texture2D Texture, ShelfPacker Packer)> _pages = [];

    /// <summary>Copies a glyph's coverage (one byte a pixel, rows from the top) into a page; left and top place it from the pen at the line's top, in pixels at <paramref name="size"/>.</summary>
    public unsafe GlyphSprite Add(ReadOnlySpan<byte> coverage, int width, int height, float left, float top, float size)
    {
        // Widths of whole four-byte words keep every row on the alignment OpenGL assumes by default.
        var uploadWidth = (width + (2 * Border) + 3) & ~3;
        var uploadHeight = height + (2 * Border);
        var (texture, x, y) = Reserve(uploadWidth, uploadHeight);
        var texels = new byte[uploadWidth * uploadHeight];
        for (var row = 0; row < height; row++)
        {
            coverage.Slice(row * width, width).CopyTo(texels.AsSpan((((row + Border) * uploadWidth) + Border), width));
        }

        fixed (byte* data = texels)
        {
            UpdateTextureRec(texture, new Rectangle(x, y, uploadWidth, uploadHeight), data);
        }

        var inset = Border - Edge;
        return new GlyphSprite(
            texture.Id,
            new Vector2(x + inset, y + inset) / PageSize,
            new Vector2(x + inset + width + (2 * Edge), y + inset + height + (2 * Edge)) / PageSize,
            (left - Edge) / size,
            (top - Edge) / size,
            (width + (2 * Edge)) / size,
            (height + (2 * Edge)) / size);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _pages)
        {
            UnloadTexture(texture);
        }

        _pages.Clear();
    }

    private (Texture2D Texture, int X, int Y) Reserve(int width, int height)
    {
        foreach (var (texture, packer) in _pages)
        {
            if (packer.Place(width, height) is var (x, y))
            {
                return (texture, x, y);
            }
        }

        var page = (Texture: NewPage(), Packer: new ShelfPacker(PageSize));
        _pages.Add(page);
        var (newX, newY) = page.Packer.Place(width, height) ?? throw new InvalidOperationException($"A {width}×{height} glyph does not fit a {PageSize}-pixel page.");
        return (page.Texture, newX, newY);
    }

    private static unsafe Texture2D NewPage()
    {
        // One byte a texel, the coverage, read as white of that opacity: half the memory of grey and alpha texels.
        // Left as the driver gives it: nothing is drawn from texels no glyph has written.
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedGrayscale, 1);
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Gl.ReadAsCoverage(id);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
