using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Rendering;

/// <summary>A named region of a texture, in pixels with the origin at the texture's top-left corner.</summary>
public sealed record Sprite(string Name, Texture Texture, Rect PixelRect)
{
    public static Sprite Whole(string name, Texture texture) => new(name, texture, new Rect(0, 0, texture.Width, texture.Height));

    public float AspectRatio => PixelRect.Height == 0 ? 1f : PixelRect.Width / PixelRect.Height;
}
