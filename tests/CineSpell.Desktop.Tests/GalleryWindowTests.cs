using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Game.Scenes;
using SkiaSharp;

namespace CineSpell.Desktop.Tests;

/// <summary>The gallery drawn by the real program in a real window, checked pixel by pixel.</summary>
public sealed class GalleryWindowTests : IDisposable
{
    private static readonly SKColor Night = Skia(Theme.Night);
    private static readonly SKColor Sand = Skia(Theme.Sand);
    private static readonly SKColor Sky = Skia(Theme.Sky);

    private readonly ProgramRun _run = new();

    public void Dispose() => _run.Dispose();

    [DisplayFact]
    public void The_program_draws_the_gallery_with_real_glyphs_rounded_corners_a_mask_and_a_cut_out()
    {
        using var shot = _run.Capture(GalleryScene.Name);

        // Text: glyph pixels inside each line, none in the empty band between the lines.
        Assert.True(shot.ColoursIn(GalleryScene.LatinLine, 2).Count > 8, "the Latin line has glyphs");
        Assert.True(shot.ColoursIn(GalleryScene.UkrainianLine, 2).Count > 8, "the Ukrainian line has glyphs");
        var between = new Rect(GalleryScene.UkrainianLine.X, GalleryScene.UkrainianLine.Max.Y + 1, 400, 4);
        Assert.Equal([Night], shot.ColoursIn(between, 2));

        // Rounded card: the corner shows the background, the middle and the edges' middles the card.
        var card = GalleryScene.RoundedCard;
        Assert.Equal(Night, shot.At(card.Min + new Vector2(2, 2)));
        Assert.Equal(Night, shot.At(card.Max - new Vector2(2, 2)));
        Assert.Equal(Sand, shot.At(card.Center));
        Assert.Equal(Sand, shot.At(new Vector2(card.X + 2, card.Center.Y)));

        // Mask: the sky-blue child, twice the mask's size, shows only inside the mask's rounded rectangle.
        var frame = GalleryScene.MaskedFrame;
        Assert.Equal(Sky, shot.At(frame.Center));
        Assert.Equal(Night, shot.At(frame.Min - new Vector2(4, 4)));
        Assert.Equal(Night, shot.At(frame.Min + new Vector2(2, 2)));

        // Cut-out: the dark overlay covers the panel except for the hole, where the panel shows through.
        Assert.Equal(Sky, shot.At(GalleryScene.CutoutHole.Center));
        var overlay = shot.At(GalleryScene.CutoutPanel.Min + new Vector2(10, 10));
        Assert.True(overlay.Red < 30 && overlay.Green < 40 && overlay.Blue < 50, $"the overlay is dark, not {overlay}");
    }

    [DisplayFact]
    public void Cyrillic_letters_are_drawn_as_their_own_shapes_not_as_boxes()
    {
        using var shot = _run.Capture(GalleryScene.Name);

        // The line starts "Ґанок": its first letters must differ from one another where a missing-glyph box would repeat.
        var line = GalleryScene.UkrainianLine;
        var first = Signature(shot, new Rect(line.X, line.Y, 22, line.Height));
        var second = Signature(shot, new Rect(line.X + 22, line.Y, 22, line.Height));
        Assert.NotEqual(first, second);
    }

    private static string Signature(ProgramRun.Screenshot shot, Rect rect)
    {
        var bits = new System.Text.StringBuilder();
        for (var y = rect.Y; y < rect.Max.Y; y += 2)
        {
            for (var x = rect.X; x < rect.Max.X; x += 2)
            {
                bits.Append(shot.At(new Vector2(x, y)).Red > 128 ? '1' : '0');
            }
        }

        return bits.ToString();
    }

    private static SKColor Skia(Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        return new SKColor(r, g, b);
    }
}
