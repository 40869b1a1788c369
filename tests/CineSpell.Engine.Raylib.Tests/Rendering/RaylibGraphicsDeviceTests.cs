using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.UI;
using static CineSpell.Engine.Raylib.Tests.Scenery;

namespace CineSpell.Engine.Raylib.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class RaylibGraphicsDeviceTests(WindowFixture window)
{
    [WindowFact]
    public void Textures_are_counted_until_released_once_and_a_released_one_draws_nothing()
    {
        var graphics = window.Backend.Graphics;
        var before = graphics.LiveTextureCount;
        var white = graphics.CreateTexture(1, 1, [255, 255, 255, 255]);
        var kept = graphics.CreateTexture(1, 1, [255, 255, 255, 255]);
        Assert.Equal(before + 2, graphics.LiveTextureCount);

        graphics.ReleaseTexture(white);
        graphics.ReleaseTexture(white);
        Assert.True(white.IsReleased);
        Assert.Equal(before + 1, graphics.LiveTextureCount);

        var capture = window.Show(
            scene => scene.Add(Canvas(
                At("Released", 20, 20, 100, 100, new Image { Sprite = Sprite.Whole("white", white) }),
                At("Kept", 200, 20, 100, 100, new Image { Sprite = Sprite.Whole("white", kept) }))),
            "released-texture");
        Assert.True(Near(window.Pixel(capture, 70, 70), Backdrop));
        Assert.True(Near(window.Pixel(capture, 250, 70), Color.White));
        graphics.ReleaseTexture(kept);
        Assert.Equal(before, graphics.LiveTextureCount);
    }

    [WindowFact]
    public void A_texture_filled_region_by_region_draws_each_region_where_it_was_put()
    {
        var graphics = window.Backend.Graphics;
        var texture = graphics.CreateTexture(2, 1);
        graphics.UpdateTexture(texture, new Rect(0, 0, 1, 1), [255, 0, 0, 255]);
        graphics.UpdateTexture(texture, new Rect(1, 0, 1, 1), [0, 0, 255, 255]);

        var capture = window.Show(
            scene => scene.Add(Canvas(
                At("Left", 20, 20, 100, 100, new Image { Sprite = new Sprite("left", texture, new Rect(0, 0, 1, 1)) }),
                At("Right", 200, 20, 100, 100, new Image { Sprite = new Sprite("right", texture, new Rect(1, 0, 1, 1)) }))),
            "texture-regions");
        graphics.ReleaseTexture(texture);

        Assert.True(Near(window.Pixel(capture, 70, 70), new Color(1, 0, 0)));
        Assert.True(Near(window.Pixel(capture, 250, 70), new Color(0, 0, 1)));
    }

    [WindowFact]
    public void Pixels_that_do_not_match_the_size_are_refused()
    {
        var graphics = window.Backend.Graphics;

        Assert.Throws<ArgumentException>(() => graphics.CreateTexture(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => graphics.CreateTexture(0, 2, []));
        Assert.Throws<ArgumentOutOfRangeException>(() => graphics.CreateTexture(2, 0));

        var texture = graphics.CreateTexture(2, 2);
        Assert.Throws<ArgumentException>(() => graphics.UpdateTexture(texture, new Rect(1, 1, 2, 1), new byte[8]));
        Assert.Throws<ArgumentException>(() => graphics.UpdateTexture(texture, new Rect(0.5f, 0, 1, 1), new byte[4]));
        Assert.Throws<ArgumentException>(() => graphics.UpdateTexture(texture, new Rect(0, 0, 2, 1), new byte[4]));
        graphics.ReleaseTexture(texture);
        Assert.Throws<ObjectDisposedException>(() => graphics.UpdateTexture(texture, new Rect(0, 0, 1, 1), new byte[4]));
    }
}
