using CineSpell.Engine.Randomness;

namespace CineSpell.Game.Hints;

/// <summary>Draws numbers at random without repeating one: every number drawn or added is kept out of later draws.</summary>
public sealed class RandomNonRepeatNumberGenerator(IRandom random)
{
    /// <summary>Every number drawn or added since the generator was made.</summary>
    public readonly HashSet<int> _excludedNumbers = [];

    public void AddToHashSet(int Value) => _excludedNumbers.Add(Value);

    /// <summary>
    /// Up to <paramref name="count"/> distinct numbers of [<paramref name="start"/>, <paramref name="end"/>) that were
    /// neither drawn nor added before, in draw order, each added in turn. Fewer come back when fewer are left, so a draw
    /// always ends.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="count"/> is greater than the range.</exception>
    public List<int> GetRandomNonRepeatingNumbers(int start, int end, int count)
    {
        if (end - start < count)
        {
            throw new ArgumentException("count cannot be greater than the range", nameof(count));
        }

        var left = new List<int>(end - start);
        for (var number = start; number < end; number++)
        {
            if (!_excludedNumbers.Contains(number))
            {
                left.Add(number);
            }
        }

        var drawn = new List<int>(Math.Min(count, left.Count));
        while (drawn.Count < count && left.Count > 0)
        {
            var pick = random.Range(0, left.Count);
            var number = left[pick];
            left[pick] = left[^1];
            left.RemoveAt(left.Count - 1);
            _excludedNumbers.Add(number);
            drawn.Add(number);
        }

        return drawn;
    }
}
