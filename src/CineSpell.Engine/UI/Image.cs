using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.UI;

/// <summary>A sprite or a plain colour over the rectangle; may keep the sprite's aspect, round its corners, or fill part of it.</summary>
public class Image : Graphic
{
    private readonly Mesh _radialMesh = new();

    public Sprite? Sprite { get; set; }

    public bool PreserveAspect { get; set; }

    public float CornerRadius { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount { get; set; } = 1f;

    public bool FillFromEnd { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Drawn only outside the innermost mask, so that the mask cuts a hole in it.</summary>
    protected virtual bool IsCutout => false;

    /// <summary>The rectangle the picture takes within the object's rectangle.</summary>
    public Rect DrawnRect(Rect rect)
    {
        if (!PreserveAspect || Sprite is not { } sprite || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var aspect = sprite.AspectRatio;
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        return new Rect(rect.Center - (size / 2f), size);
    }

    protected internal override void Draw(DrawList drawList, in GraphicContext context)
    {
        var color = TintedColor(context);
        var rect = DrawnRect(context.Rect);
        var source = Sprite?.PixelRect ?? default;
        var amount = Math.Clamp(FillAmount, 0f, 1f);
        if (Type == ImageType.Simple || amount >= 1f)
        {
            drawList.AddQuad(context.Transform, rect, color, Sprite?.Texture, source, CornerRadius, IsCutout);
            return;
        }

        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var width = rect.Width * amount;
                var sourceWidth = source.Width * amount;
                drawList.AddQuad(
                    context.Transform,
                    FillFromEnd ? new Rect(rect.Max.X - width, rect.Y, width, rect.Height) : rect with { Size = new Vector2(width, rect.Height) },
                    color,
                    Sprite?.Texture,
                    FillFromEnd ? new Rect(source.Max.X - sourceWidth, source.Y, sourceWidth, source.Height) : source with { Size = new Vector2(sourceWidth, source.Height) },
                    cutout: IsCutout);
                break;
            case FillMethod.Vertical:
                var height = rect.Height * amount;
                var sourceHeight = source.Height * amount;

                // Pixel rows run down the texture while the canvas runs up: the bottom of the rectangle is the end of the source.
                drawList.AddQuad(
                    context.Transform,
                    FillFromEnd ? new Rect(rect.X, rect.Max.Y - height, rect.Width, height) : rect with { Size = new Vector2(rect.Width, height) },
                    color,
                    Sprite?.Texture,
                    FillFromEnd ? source with { Size = new Vector2(source.Width, sourceHeight) } : new Rect(source.X, source.Max.Y - sourceHeight, source.Width, sourceHeight),
                    cutout: IsCutout);
                break;
            case FillMethod.Radial360:
                RadialFill.Build(_radialMesh, rect, amount, FillClockwise, color, UvRegion());
                drawList.AddMesh(context.Transform, _radialMesh, Color.White, Sprite?.Texture, IsCutout);
                break;
            default:
                throw new InvalidOperationException($"Unknown fill method {FillMethod}.");
        }
    }

    private Rect UvRegion() => Sprite is { } sprite
        ? new Rect(sprite.PixelRect.Min / new Vector2(sprite.Texture.Width, sprite.Texture.Height), sprite.PixelRect.Size / new Vector2(sprite.Texture.Width, sprite.Texture.Height))
        : new Rect(0, 0, 1, 1);
}
