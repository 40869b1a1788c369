namespace CineSpell.Engine.Randomness;

public interface IRandom
{
    /// <summary>A number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number from 0 up to, not including, 1.</summary>
    float Value();
}
