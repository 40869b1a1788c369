using CineSpell.Engine.Raylib.Text;

namespace CineSpell.Engine.Raylib.Tests.Text;

public sealed class ShelfPackerTests
{
    private const int Page = 256;

    [Fact]
    public void Rectangles_of_mixed_sizes_stay_on_the_page_and_never_overlap_until_it_is_full()
    {
        var packer = new ShelfPacker(Page);
        var random = new Random(7);
        var placed = new List<(int X, int Y, int Width, int Height)>();
        while (true)
        {
            var (width, height) = (random.Next(2, 40), random.Next(4, 50));
            if (packer.Place(width, height) is not var (x, y))
            {
                break;
            }

            var rect = (x, y, width, height);
            Assert.True(x >= 0 && y >= 0 && x + width <= Page && y + height <= Page, $"{rect} leaves the page.");
            Assert.DoesNotContain(placed, other => Overlap(rect, other));
            placed.Add(rect);
        }

        // Well filled before it gives up.
        Assert.True(placed.Sum(rect => rect.Width * rect.Height) > Page * Page / 2, $"Only {placed.Count} rectangles fit.");
    }

    [Fact]
    public void Short_glyphs_share_a_shelf_but_do_not_take_a_tall_one_they_would_leave_mostly_empty()
    {
        var packer = new ShelfPacker(Page);

        var tall = packer.Place(20, 40);
        var half = packer.Place(20, 20);
        var dot = packer.Place(4, 4);
        var secondDot = packer.Place(4, 4);

        Assert.Equal((0, 0), tall);
        Assert.Equal((20, 0), half);
        Assert.Equal((0, 40), dot);
        Assert.Equal((4, 40), secondDot);
    }

    [Theory]
    [InlineData(Page + 1, 10)]
    [InlineData(10, Page + 1)]
    public void A_rectangle_larger_than_the_page_is_refused(int width, int height) => Assert.Null(new ShelfPacker(Page).Place(width, height));

    private static bool Overlap((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
