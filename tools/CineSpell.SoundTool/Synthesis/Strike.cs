namespace CineSpell.SoundTool.Synthesis;

/// <summary>
/// Struck sounds as sums of decaying sines (modal synthesis). Each sine is a two-pole recursion: two multiplies a
/// sample and an exact exponential decay, so a bell of many partials costs little.
/// </summary>
internal static class Strike
{
    public static void Add(Span<double> into, double frequency, double level, ReadOnlySpan<Partial> partials)
    {
        foreach (var partial in partials)
        {
            AddSine(into, frequency * partial.Ratio, level * partial.Level, partial.Decay);
        }
    }

    /// <summary>A sine from phase zero (so it starts silent) falling by 1/e every <paramref name="decay"/> seconds.</summary>
    public static void AddSine(Span<double> into, double frequency, double level, double decay)
    {
        // Partials above the top of the band would fold back as noise.
        if (frequency >= Audio.SampleRate * 0.45 || level == 0)
        {
            return;
        }

        var r = StableMath.Exp(-1 / (decay * Audio.SampleRate));
        var w = Math.Tau * frequency / Audio.SampleRate;
        var a1 = 2 * r * StableMath.Cos(w);
        var a2 = r * r;
        // Past 1e-5 of its level a partial is inaudible; stop there.
        var length = Math.Min(into.Length, (int)(decay * Audio.SampleRate * 11.5) + 2);
        double previous = 0, current = level * r * StableMath.Sin(w);
        if (length > 1)
        {
            into[1] += current;
        }

        for (var n = 2; n < length; n++)
        {
            var next = (a1 * current) - (a2 * previous);
            into[n] += next;
            previous = current;
            current = next;
        }
    }
}
