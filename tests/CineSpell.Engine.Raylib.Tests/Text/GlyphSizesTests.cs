using CineSpell.Engine.Raylib.Text;

namespace CineSpell.Engine.Raylib.Tests.Text;

public sealed class GlyphSizesTests
{
    [Theory]
    [InlineData(0f, 6)]
    [InlineData(3.5f, 6)]
    [InlineData(8f, 8)]
    [InlineData(12f, 11)]
    [InlineData(24f, 23)]
    [InlineData(28f, 32)]
    [InlineData(40f, 45)]
    [InlineData(52f, 45)]
    [InlineData(80f, 91)]
    [InlineData(400f, 128)]
    public void Text_takes_the_nearest_rasterised_size(float pixels, int size) => Assert.Equal(size, GlyphSizes.Nearest(pixels));

    [Fact]
    public void Between_the_smallest_and_the_largest_size_no_glyph_is_scaled_by_more_than_a_quarter()
    {
        for (var pixels = 6f; pixels <= 128f; pixels += 0.25f)
        {
            var scale = pixels / GlyphSizes.Nearest(pixels);
            Assert.InRange(scale, 0.8f, 1.25f);
        }
    }
}
