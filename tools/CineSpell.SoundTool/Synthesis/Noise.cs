namespace CineSpell.SoundTool.Synthesis;

/// <summary>White noise from the generator's seeded random source.</summary>
internal static class Noise
{
    public static double White(Random random) => (random.NextDouble() * 2) - 1;

    /// <summary>Adds a burst of filtered noise that falls by 1/e every <paramref name="decay"/> seconds.</summary>
    public static void AddBurst(Span<double> into, Random random, StateVariableFilter filter, NoiseBand band, double level, double decay)
    {
        var fall = StableMath.Exp(-1 / (decay * Audio.SampleRate));
        var length = Math.Min(into.Length, (int)(decay * Audio.SampleRate * 9));
        var envelope = level;
        for (var i = 0; i < length; i++)
        {
            filter.Process(White(random));
            into[i] += envelope * band switch
            {
                NoiseBand.Low => filter.Low,
                NoiseBand.Band => filter.Band,
                _ => filter.High,
            };
            envelope *= fall;
        }
    }
}
