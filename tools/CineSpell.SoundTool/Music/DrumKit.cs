using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Music;

/// <summary>Synthesised drums, each in a few takes that differ in their noise and a touch of pitch, so that a
/// repeated hit never sounds like a copy of itself.</summary>
internal sealed class DrumKit
{
    private const int Takes = 4;
    private readonly Dictionary<Drum, double[][]> _takes = [];

    public DrumKit(Random random)
    {
        foreach (var drum in Enum.GetValues<Drum>())
        {
            _takes[drum] = [.. Enumerable.Range(0, Takes).Select(_ => Hit(drum, random, 1 + ((random.NextDouble() - 0.5) * 0.04)))];
        }
    }

    public void Play(Span<double> into, Drum drum, double level, Random random) =>
        Samples.Add(into, _takes[drum][random.Next(Takes)], level);

    private static double[] Hit(Drum drum, Random random, double tune) => drum switch
    {
        Drum.Kick => Kick(random, tune),
        Drum.Snare => Snare(random, tune),
        Drum.Clap => Clap(random, tune),
        Drum.Rim => Rim(random, tune),
        Drum.ClosedHat => Hat(random, tune, 0.15, 0.02),
        Drum.OpenHat => Hat(random, tune, 0.6, 0.14),
        Drum.Shaker => Shaker(random, tune),
        _ => throw new ArgumentOutOfRangeException(nameof(drum), drum, "No sound for this drum."),
    };

    private static double[] Kick(Random random, double tune)
    {
        var hit = new double[Audio.Samples(0.45)];
        PitchDrop.Add(hit, 160 * tune, 52 * tune, 0.03, 1, 0.18);
        Noise.AddBurst(hit, random, new StateVariableFilter(2500), NoiseBand.Low, 0.35, 0.003);
        for (var i = 0; i < hit.Length; i++)
        {
            hit[i] = 0.7 * StableMath.Tanh(hit[i] * 1.3);
        }

        return hit;
    }

    private static double[] Snare(Random random, double tune)
    {
        var hit = new double[Audio.Samples(0.35)];
        Strike.AddSine(hit, 190 * tune, 0.5, 0.05);
        Strike.AddSine(hit, 330 * tune, 0.25, 0.03);
        Noise.AddBurst(hit, random, new StateVariableFilter(1800 * tune), NoiseBand.High, 0.6, 0.1);
        return hit;
    }

    private static double[] Clap(Random random, double tune)
    {
        // Several hands a few milliseconds apart, then the room's answer.
        var hit = new double[Audio.Samples(0.35)];
        foreach (var at in (double[])[0, 0.011, 0.021])
        {
            Noise.AddBurst(hit.AsSpan(Audio.Samples(at)), random, new StateVariableFilter(1200 * tune, 1.4), NoiseBand.Band, 0.8, 0.005);
        }

        Noise.AddBurst(hit.AsSpan(Audio.Samples(0.03)), random, new StateVariableFilter(1100 * tune, 1.2), NoiseBand.Band, 0.7, 0.08);
        return hit;
    }

    private static double[] Rim(Random random, double tune)
    {
        var hit = new double[Audio.Samples(0.12)];
        Strike.AddSine(hit, 1650 * tune, 0.6, 0.012);
        Strike.AddSine(hit, 820 * tune, 0.35, 0.02);
        Noise.AddBurst(hit, random, new StateVariableFilter(3000, 1.2), NoiseBand.Band, 0.35, 0.003);
        return hit;
    }

    private static double[] Hat(Random random, double tune, double seconds, double decay)
    {
        var hit = new double[Audio.Samples(seconds)];
        Noise.AddBurst(hit, random, new StateVariableFilter(7500 * tune, 0.7), NoiseBand.High, 0.5, decay);
        Noise.AddBurst(hit, random, new StateVariableFilter(10500 * tune, 2), NoiseBand.Band, 0.3, decay * 0.8);
        return hit;
    }

    private static double[] Shaker(Random random, double tune)
    {
        var hit = new double[Audio.Samples(0.12)];
        Noise.AddBurst(hit, random, new StateVariableFilter(5500 * tune, 1), NoiseBand.Band, 0.6, 0.03);
        return hit;
    }
}
