using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Raylib.Text;
using CineSpell.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Texture = CineSpell.Engine.Rendering.Texture;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>Textures on the GPU through raylib, and text measured with the very faces that draw it.</summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private readonly HashSet<Texture> _live = [];

    public RaylibGraphicsDevice(RaylibFonts fonts) => Typefaces = fonts;

    public RaylibFonts Typefaces { get; }

    public IFontMetrics Fonts => Typefaces;

    public int LiveTextureCount => _live.Count;

    public unsafe Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}×{height}, got {rgba.Length}.", nameof(rgba));
        }

        Texture2D native;
        fixed (byte* pixels = rgba)
        {
            native = LoadTextureFromImage(new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }

        return Adopt(native, width, height);
    }

    public unsafe Texture CreateTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        return Adopt(new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, width, height);
    }

    public void UpdateTexture(Texture texture, Rect region, ReadOnlySpan<byte> rgba)
    {
        TexturePixels.CheckRegion(texture, region, rgba);
        if (!_live.Contains(texture))
        {
            throw new ArgumentException("The texture was not made by this device.", nameof(texture));
        }

        UpdateTextureRec((Texture2D)texture.Native!, new Rectangle(region.X, region.Y, region.Width, region.Height), rgba);
        texture.MarkUpdated();
    }

    public void ReleaseTexture(Texture texture)
    {
        if (_live.Remove(texture))
        {
            UnloadTexture((Texture2D)texture.Native!);
            texture.MarkReleased();
        }
    }

    public void Dispose()
    {
        foreach (var texture in _live.ToList())
        {
            ReleaseTexture(texture);
        }

        Typefaces.Dispose();
    }

    /// <summary>The GPU texture to sample, or none for a texture this device did not make or has released.</summary>
    internal static uint? NativeId(Texture? texture) => texture is { IsReleased: false, Native: Texture2D native } ? native.Id : null;

    private Texture Adopt(Texture2D native, int width, int height)
    {
        if (!IsTextureValid(native))
        {
            throw new InvalidOperationException($"The graphics driver did not take a {width}×{height} texture.");
        }

        SetTextureFilter(native, TextureFilter.Bilinear);
        SetTextureWrap(native, TextureWrap.Clamp);
        var texture = new Texture(width, height, native);
        _live.Add(texture);
        return texture;
    }
}
