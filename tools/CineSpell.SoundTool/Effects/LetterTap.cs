using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Effects;

/// <summary>A soft tap of a wooden tile: a short-lived bar and the click of contact.</summary>
internal sealed class LetterTap : ISoundEffect
{
    private static readonly Partial[] Tile = [new(1, 1, 0.014), new(2.57, 0.4, 0.008), new(4.13, 0.12, 0.005)];
    private static readonly double[] Pitches = [640, 700, 765];

    public string Group => "LetterTap";

    public int Variants => Pitches.Length;

    public double[] Render(int variant, Random random)
    {
        var sound = new double[Audio.Samples(0.085)];
        Strike.Add(sound, Pitches[variant], 1, Tile);
        Noise.AddBurst(sound, random, new StateVariableFilter(2600, 1.2), NoiseBand.Band, 0.5, 0.0015);
        new OnePoleLowPass(6000).ProcessInPlace(sound);
        return sound;
    }
}
