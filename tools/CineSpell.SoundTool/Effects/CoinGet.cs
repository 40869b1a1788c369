using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Effects;

/// <summary>A rising cascade of coins, quickening, up a pentatonic scale; the last one rings on.</summary>
internal sealed class CoinGet : ISoundEffect
{
    // Two runs up C major pentatonic, in MIDI notes.
    private static readonly int[][] Runs = [[84, 86, 88, 91, 93, 96, 98, 100], [81, 84, 86, 88, 91, 93, 96, 100]];

    // The last coin rings on.
    private static readonly Partial[] Ringing = [.. Timbres.Coin.Select(partial => partial with { Decay = partial.Decay * 2.5 })];

    public string Group => "CoinGet";

    public int Variants => Runs.Length;

    public double[] Render(int variant, Random random)
    {
        var sound = new double[Audio.Samples(0.85)];
        var run = Runs[variant];
        var onset = 0.0;
        for (var i = 0; i < run.Length; i++)
        {
            var last = i == run.Length - 1;
            var jitter = random.NextDouble() * 0.006;
            var coin = sound.AsSpan(Audio.Samples(onset + jitter));
            var level = 0.55 + (0.45 * i / (run.Length - 1));
            Strike.Add(coin, Audio.Frequency(run[i]), level, last ? Ringing : Timbres.Coin);
            Noise.AddBurst(coin, random, new StateVariableFilter(8000, 1), NoiseBand.Band, 0.15, 0.001);
            onset += 0.075 - (0.005 * i);
        }

        return sound;
    }
}
