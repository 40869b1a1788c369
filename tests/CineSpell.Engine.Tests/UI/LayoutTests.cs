using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.UI;

public sealed class LayoutTests
{
    public static TheoryData<float, float, float, float, float> Windows => new()
    {
        // window width, height → scale, offset x, offset y
        { 540, 960, 1f, 0, 0 },
        { 1080, 1920, 2f, 0, 0 },
        { 1280, 1024, 1024f / 960f, (1280 - (540 * 1024f / 960f)) / 2f, 0 },
        { 540, 600, 0.625f, (540 - (540 * 0.625f)) / 2f, 0 },
        { 800, 2000, 800f / 540f, 0, (2000 - (960 * 800f / 540f)) / 2f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_fits_the_window_whole_centred_with_bars_on_the_long_side(float width, float height, float scale, float offsetX, float offsetY)
    {
        var viewport = CanvasViewport.Fit(new Vector2(width, height), Canvas.DefaultReferenceSize);

        Assert.Equal(scale, viewport.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), viewport.Offset);

        // The canvas's top-left corner is the picture's top-left corner, and a point maps back to itself.
        Assert.Equal(viewport.Offset, viewport.ToScreen(new Vector2(0, 960)));
        var point = new Vector2(123, 456);
        var back = viewport.ToCanvas(viewport.ToScreen(point));
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 20, 10, 240, 465, 100, 50)]
    [InlineData(0f, 0f, 1f, 1f, -40, -20, 0, 0, 20, 10, 500, 940)]
    [InlineData(0f, 1f, 0f, 1f, 80, 60, 10, -10, 10, 890, 80, 60)]
    [InlineData(1f, 0f, 1f, 0f, 80, 60, -10, 10, 450, 10, 80, 60)]
    public void Anchors_pivot_and_size_place_the_rectangle_in_its_parent(
        float minX, float minY, float maxX, float maxY, float sizeX, float sizeY, float posX, float posY,
        float expectedX, float expectedY, float expectedWidth, float expectedHeight)
    {
        var canvas = new GameObject("Canvas");
        canvas.Transform.Pivot = Vector2.Zero;
        canvas.Transform.SizeDelta = Canvas.DefaultReferenceSize;
        var child = new GameObject("Child");
        child.Transform.AnchorMin = new Vector2(minX, minY);
        child.Transform.AnchorMax = new Vector2(maxX, maxY);
        child.Transform.Pivot = new Vector2(minX == maxX ? minX : 0.5f, minY == maxY ? minY : 0.5f);
        child.Transform.SizeDelta = new Vector2(sizeX, sizeY);
        child.Transform.AnchoredPosition = new Vector2(posX, posY);
        child.SetParent(canvas);

        var corner = Vector2.Transform(child.Transform.Rect.Min, child.Transform.LocalToWorld);

        Assert.Equal(new Rect(expectedX, expectedY, expectedWidth, expectedHeight), new Rect(corner, child.Transform.Size));
    }
}
