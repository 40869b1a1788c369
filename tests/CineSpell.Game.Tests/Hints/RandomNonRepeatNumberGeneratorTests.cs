using CineSpell.Engine.Randomness;
using CineSpell.Game.Hints;

namespace CineSpell.Game.Tests.Hints;

public sealed class RandomNonRepeatNumberGeneratorTests
{
    [Theory]
    [InlineData(new int[0], 5, 3, 3)]
    [InlineData(new[] { 0, 2, 4 }, 5, 3, 2)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 5, 3, 0)]
    [InlineData(new int[0], 3, 3, 3)]
    public void A_draw_gives_distinct_numbers_never_drawn_or_added_before_and_fewer_when_fewer_are_left(int[] added, int end, int count, int drawn)
    {
        for (var seed = 0; seed < 50; seed++)
        {
            var generator = new RandomNonRepeatNumberGenerator(new SeededRandom(seed));
            foreach (var number in added)
            {
                generator.AddToHashSet(number);
            }

            var numbers = generator.GetRandomNonRepeatingNumbers(0, end, count);

            Assert.Equal(drawn, numbers.Count);
            Assert.Equal(numbers.Count, numbers.Distinct().Count());
            Assert.All(numbers, number => Assert.InRange(number, 0, end - 1));
            Assert.Empty(numbers.Intersect(added));

            // Asked for the whole range, a later draw gives exactly the numbers still left.
            var rest = generator.GetRandomNonRepeatingNumbers(0, end, end);
            Assert.Equal(Enumerable.Range(0, end).Except(added).Except(numbers), rest.Order());
        }
    }

    [Fact]
    public void Asking_for_more_numbers_than_the_range_holds_is_refused()
    {
        var generator = new RandomNonRepeatNumberGenerator(new SeededRandom(1));

        var error = Assert.Throws<ArgumentException>(() => generator.GetRandomNonRepeatingNumbers(2, 4, 3));

        Assert.StartsWith("count cannot be greater than the range", error.Message, StringComparison.Ordinal);
        Assert.Empty(generator._excludedNumbers);
    }
}
