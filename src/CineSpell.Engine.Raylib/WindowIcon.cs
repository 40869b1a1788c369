using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib;

/// <summary>The window's icon, drawn in code so that no image file has to travel with the game: a gold coin holding a dark letter tile.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    private const float CoinRadius = 31f;
    private const float RimWidth = 4f;
    private const float TileCorner = 5f;

    private static readonly Vector2 TileHalfSize = new(14f, 16f);
    private static readonly Vector3 Rim = new(176, 124, 24);
    private static readonly Vector3 Face = new(242, 194, 48);
    private static readonly Vector3 Tile = new(40, 32, 52);

    /// <summary>The icon as RGBA bytes, row by row from the top; outside the coin it is clear.</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        var centre = new Vector2(Size / 2f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var outsideCoin = point.Length() - CoinRadius;
                var colour = Vector3.Lerp(Rim, Face, Coverage(outsideCoin + RimWidth));
                colour = Vector3.Lerp(colour, Tile, Coverage(OutsideTile(point)));
                var at = ((y * Size) + x) * 4;
                pixels[at] = (byte)MathF.Round(colour.X);
                pixels[at + 1] = (byte)MathF.Round(colour.Y);
                pixels[at + 2] = (byte)MathF.Round(colour.Z);
                pixels[at + 3] = (byte)MathF.Round(255f * Coverage(outsideCoin));
            }
        }

        return pixels;
    }

    /// <summary>Gives the open window the icon; the pixels are copied before the call returns.</summary>
    public static unsafe void Apply()
    {
        fixed (byte* pixels = Pixels())
        {
            SetWindowIcon(new Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    // How much of a pixel lies inside an edge, from the signed distance of its centre: smooth edges without supersampling.
    private static float Coverage(float outside) => Math.Clamp(0.5f - outside, 0f, 1f);

    private static float OutsideTile(Vector2 point)
    {
        var beyond = Vector2.Abs(point) - TileHalfSize + new Vector2(TileCorner);
        return Vector2.Max(beyond, Vector2.Zero).Length() + MathF.Min(MathF.Max(beyond.X, beyond.Y), 0f) - TileCorner;
    }
}
