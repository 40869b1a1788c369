using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Effects;

/// <summary>A gentle bell: partials in pairs a breath apart, so the ring shimmers as it fades.</summary>
internal sealed class TipBell : ISoundEffect
{
    private static readonly Partial[] Bell =
    [
        new(0.5, 0.12, 0.3), new(1, 1, 0.26), new(1.0012, 0.5, 0.24), new(2, 0.35, 0.15), new(2.0018, 0.2, 0.14),
        new(3.01, 0.12, 0.08), new(4.23, 0.08, 0.05),
    ];

    // C6 and D6: bright enough to read as a reward, low enough to stay soft.
    private static readonly double[] Pitches = [1046.5, 1174.7];

    public string Group => "TipBell";

    public int Variants => Pitches.Length;

    public double[] Render(int variant, Random random)
    {
        var sound = new double[Audio.Samples(0.85)];
        Strike.Add(sound, Pitches[variant], 1, Bell);
        Noise.AddBurst(sound, random, new StateVariableFilter(5000, 1.5), NoiseBand.Band, 0.15, 0.002);
        return sound;
    }
}
