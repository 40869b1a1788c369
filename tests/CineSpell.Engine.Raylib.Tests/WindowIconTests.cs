namespace CineSpell.Engine.Raylib.Tests;

public sealed class WindowIconTests
{
    private readonly byte[] _pixels = WindowIcon.Pixels();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(63, 63, 0)]
    [InlineData(32, 32, 255)]
    [InlineData(32, 10, 255)]
    [InlineData(32, 2, 255)]
    public void The_coin_is_opaque_and_clear_round_it(int x, int y, byte alpha) => Assert.Equal(alpha, Pixel(x, y).A);

    [Theory]
    [InlineData(32, 32, 40, 32, 52)]
    [InlineData(32, 10, 242, 194, 48)]
    [InlineData(10, 32, 242, 194, 48)]
    [InlineData(32, 2, 176, 124, 24)]
    [InlineData(61, 32, 176, 124, 24)]
    public void A_dark_tile_sits_on_a_gold_face_inside_a_darker_rim(int x, int y, byte r, byte g, byte b) =>
        Assert.Equal((r, g, b), (Pixel(x, y).R, Pixel(x, y).G, Pixel(x, y).B));

    [Fact]
    public void The_icon_is_symmetric_with_soft_edges()
    {
        Assert.Equal(WindowIcon.Size * WindowIcon.Size * 4, _pixels.Length);
        for (var y = 0; y < WindowIcon.Size; y++)
        {
            for (var x = 0; x < WindowIcon.Size; x++)
            {
                Assert.Equal(Pixel(x, y), Pixel(WindowIcon.Size - 1 - x, y));
                Assert.Equal(Pixel(x, y), Pixel(x, WindowIcon.Size - 1 - y));
            }
        }

        Assert.Contains(_pixels.Where((_, i) => i % 4 == 3), alpha => alpha is > 0 and < 255);
    }

    private (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var at = ((y * WindowIcon.Size) + x) * 4;
        return (_pixels[at], _pixels[at + 1], _pixels[at + 2], _pixels[at + 3]);
    }
}
