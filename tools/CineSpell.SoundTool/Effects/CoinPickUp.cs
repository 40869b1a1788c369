using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Effects;

/// <summary>A coin's bright two-note "ting", a fourth up, in three pitches so a stream of coins does not drone.</summary>
internal sealed class CoinPickUp : ISoundEffect
{
    private static readonly int[] FirstNotes = [95, 96, 94];

    public string Group => "CoinPickUp";

    public int Variants => FirstNotes.Length;

    public double[] Render(int variant, Random random)
    {
        var sound = new double[Audio.Samples(0.17)];
        var first = new double[Audio.Samples(0.05)];
        Strike.Add(first, Audio.Frequency(FirstNotes[variant]), 0.6, Timbres.Coin);
        Samples.FadeEdges(first, 0, 0.01);
        Samples.Add(sound, first, 1);
        Strike.Add(sound.AsSpan(Audio.Samples(0.045)), Audio.Frequency(FirstNotes[variant] + 5), 1, Timbres.Coin);
        Noise.AddBurst(sound, random, new StateVariableFilter(8000, 1), NoiseBand.Band, 0.2, 0.001);
        return sound;
    }
}
