namespace CineSpell.Engine.Randomness;

/// <summary>A generator seeded from the clock unless given a seed (tests give one to replay a shuffle).</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    // The one generator of the game: everything else draws from this one.
#pragma warning disable RS0030
    private readonly Random _random = new(seed);
#pragma warning restore RS0030

    public SeededRandom(TimeProvider clock)
        : this(unchecked((int)clock.GetTimestamp() ^ (int)(clock.GetTimestamp() >> 32)))
    {
    }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Value() => _random.NextSingle();
}
