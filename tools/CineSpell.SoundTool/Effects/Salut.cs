using CineSpell.SoundTool.Instruments;
using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Effects;

/// <summary>A short bright fanfare: a quick rising arpeggio that lands on a held major chord with a glint on top.</summary>
internal sealed class Salut : ISoundEffect
{
    // MIDI notes in C major, one run each; the last note of a run starts the held chord's top.
    private static readonly int[][] Runs = [[72, 76, 79, 84], [67, 72, 76, 79, 84]];

    public string Group => "Salut";

    public int Variants => Runs.Length;

    public double[] Render(int variant, Random random)
    {
        var sound = new double[Audio.Samples(1.5)];
        var run = Runs[variant];
        const double Spacing = 0.075, HeldUntil = 1.05;
        for (var i = 0; i < run.Length; i++)
        {
            var onset = Audio.Samples(i * Spacing);
            var frequency = Audio.Frequency(run[i]);
            var level = i == run.Length - 1 ? 1 : 0.75;
            StruckInstrument.ElectricPiano.Play(sound.AsSpan(onset), HeldUntil - (i * Spacing), frequency, level);
            StruckInstrument.Glockenspiel.Play(sound.AsSpan(onset), HeldUntil - (i * Spacing), frequency * 2, level * 0.25);
        }

        // Glints a sixth and an octave above the landing note.
        var landing = Audio.Samples(run.Length * Spacing);
        StruckInstrument.Glockenspiel.Play(sound.AsSpan(landing + Audio.Samples(0.05)), 0.6, Audio.Frequency(run[^1] + 16), 0.3);
        StruckInstrument.Glockenspiel.Play(sound.AsSpan(landing + Audio.Samples(0.14)), 0.5, Audio.Frequency(run[^1] + 19), 0.22);
        Noise.AddBurst(sound.AsSpan(landing), random, new StateVariableFilter(9000, 0.8), NoiseBand.High, 0.05, 0.15);
        return sound;
    }
}
