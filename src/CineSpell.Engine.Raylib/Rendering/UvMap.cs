using System.Numerics;
using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>Texture coordinates as a linear function of the local position: the source rectangle stretched over the quad.</summary>
internal readonly record struct UvMap(float U0, float UPerX, float V0, float VPerY)
{
    /// <summary>Maps the quad onto the source pixels; pixel rows run down while local y runs up, so the top edge samples the source's top.</summary>
    public static UvMap Stretch(Rect rect, Rect source, int textureWidth, int textureHeight)
    {
        var uPerX = source.Width / rect.Width / textureWidth;
        var vPerY = -source.Height / rect.Height / textureHeight;
        return new UvMap(
            (source.X / textureWidth) - (rect.X * uPerX),
            uPerX,
            (source.Y / textureHeight) - (rect.Max.Y * vPerY),
            vPerY);
    }

    public Vector2 At(Vector2 local) => new(U0 + (local.X * UPerX), V0 + (local.Y * VPerY));
}
