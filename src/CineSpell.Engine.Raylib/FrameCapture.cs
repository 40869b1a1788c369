using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib;

/// <summary>The pixels of one drawn frame, read back before it was shown: window pixels, rows from the top.</summary>
public sealed class FrameCapture
{
    private readonly byte[] _rgba;

    private FrameCapture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) PixelAt(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var offset = ((y * Width) + x) * 4;
        return (_rgba[offset], _rgba[offset + 1], _rgba[offset + 2]);
    }

    public (byte R, byte G, byte B) PixelAt(Vector2 windowPoint) => PixelAt((int)windowPoint.X, (int)windowPoint.Y);

    public unsafe void SavePng(string path)
    {
        fixed (byte* pixels = _rgba)
        {
            var image = new Image { Data = pixels, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!ExportImage(image, path))
            {
                throw new IOException($"Could not write the screenshot '{path}'.");
            }
        }
    }

    /// <summary>Reads what has been drawn so far this frame; call it before the frame is presented.</summary>
    internal static unsafe FrameCapture ReadScreen()
    {
        var image = LoadImageFromScreen();
        try
        {
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new FrameCapture(image.Width, image.Height, rgba);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
