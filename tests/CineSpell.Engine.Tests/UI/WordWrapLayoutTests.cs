using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.UI;

public sealed class WordWrapLayoutTests
{
    // Cells 40 wide with 4 between: six to a line of 300, and three lines fit 200 at full size.
    [Theory]
    [InlineData("AB CD", 300, 100, new[] { "AB CD" })]
    [InlineData("ABCD EFGH IJ", 300, 200, new[] { "ABCD", "EFGH", "IJ" })]
    [InlineData("AB CD EF GH", 300, 200, new[] { "AB CD", "EF GH" })]
    [InlineData("ABCDEFGHIJKLMN", 300, 200, new[] { "ABCDEF", "GHIJKL", "MN" })]
    public void Lines_break_between_words_and_are_centred(string text, float width, float height, string[] expected)
    {
        var row = Layout(text, width, height, out var layout);
        layout.ArrangeChildren(new Rect(-width / 2, -height / 2, width, height));

        var letters = row.Where(child => child.Name != " ").ToArray();
        var lines = letters.GroupBy(child => MathF.Round(child.Transform.AnchoredPosition.Y)).OrderByDescending(line => line.Key).ToArray();
        Assert.Equal(expected.Select(line => line.Replace(" ", "", StringComparison.Ordinal)), lines.Select(line => string.Concat(line.OrderBy(child => child.Transform.AnchoredPosition.X).Select(child => child.Name))));

        // Each line is centred: its first and last cells are as far from the middle.
        foreach (var line in lines)
        {
            var xs = line.Select(child => child.Transform.AnchoredPosition.X).ToArray();
            Assert.Equal(-xs.Min(), xs.Max(), 2);
        }
    }

    [Fact]
    public void Cells_shrink_until_every_line_fits_the_height()
    {
        var row = Layout("ABCDEF GHIJKL MNOPQR", 300, 70, out var layout);
        layout.ArrangeChildren(new Rect(-150, -35, 300, 70));

        var sizes = row.Where(child => child.Name != " ").Select(child => child.Transform.SizeDelta).Distinct().ToArray();
        var size = Assert.Single(sizes);
        Assert.True(size.X < layout.Largest.X, "the cells shrank");
        var tops = row.Where(child => child.Name != " ").Select(child => child.Transform.AnchoredPosition.Y + (size.Y / 2)).ToArray();
        var bottoms = row.Where(child => child.Name != " ").Select(child => child.Transform.AnchoredPosition.Y - (size.Y / 2)).ToArray();
        Assert.True(tops.Max() <= 35.01f && bottoms.Min() >= -35.01f, "every line inside the height");
    }

    private static GameObject Layout(string text, float width, float height, out WordWrapLayout layout)
    {
        layout = new WordWrapLayout { Largest = new Vector2(40, 50), Smallest = new Vector2(10, 12), Spacing = new Vector2(4, 6), IsGap = static child => child.GameObject.Name == " " };
        var row = new GameObject("Row") { layout };
        row.Transform.SizeDelta = new Vector2(width, height);
        foreach (var letter in text)
        {
            row.Add(new GameObject(letter.ToString()));
        }

        return row;
    }
}
