namespace CineSpell.SoundTool.Synthesis;

/// <summary>Measuring and shaping whole buffers.</summary>
internal static class Samples
{
    public static void Add(Span<double> into, ReadOnlySpan<double> source, double gain)
    {
        var length = Math.Min(into.Length, source.Length);
        for (var i = 0; i < length; i++)
        {
            into[i] += source[i] * gain;
        }
    }

    public static void Scale(Span<double> samples, double gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    public static double Rms(ReadOnlySpan<double> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }

        return samples.IsEmpty ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Peak(ReadOnlySpan<double> samples)
    {
        var peak = 0.0;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    /// <summary>Cubic fades, so that the first and last millisecond stay almost silent and neither end clicks.</summary>
    public static void FadeEdges(Span<double> samples, double fadeIn, double fadeOut)
    {
        var inLength = Math.Min(Audio.Samples(fadeIn), samples.Length);
        for (var i = 0; i < inLength; i++)
        {
            var t = (double)i / inLength;
            samples[i] *= t * t * t;
        }

        var outLength = Math.Min(Audio.Samples(fadeOut), samples.Length);
        for (var i = 0; i < outLength; i++)
        {
            var t = (double)i / outLength;
            samples[samples.Length - 1 - i] *= t * t * t;
        }
    }

    /// <summary>Runs a stateful effect over a loop twice and keeps the second pass, so that the effect's tail from the
    /// loop's end already rings at its start and the loop point is seamless.</summary>
    public static double[] Looped(ReadOnlySpan<double> loop, Func<double, double> effect)
    {
        foreach (var sample in loop)
        {
            effect(sample);
        }

        var output = new double[loop.Length];
        for (var i = 0; i < loop.Length; i++)
        {
            output[i] = effect(loop[i]);
        }

        return output;
    }
}
