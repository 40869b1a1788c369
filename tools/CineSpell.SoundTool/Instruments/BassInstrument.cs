using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Instruments;

/// <summary>A round bass: a sine with a few low harmonics so that it carries on small speakers, a soft pluck of an
/// attack settling to a sustain.</summary>
internal sealed class BassInstrument(double sustain, double release) : IInstrument
{
    private static readonly Wavetable Wave = new(1, 0.5, 0.22, 0.1, 0.04);

    public void Play(Span<double> into, double seconds, double frequency, double level)
    {
        var held = Audio.Samples(seconds);
        var length = Math.Min(into.Length, held + Audio.Samples(release * 9));
        var attack = Audio.Samples(0.006);
        var settle = StableMath.Exp(-1 / (0.18 * Audio.SampleRate));
        var fall = StableMath.Exp(-1 / (release * Audio.SampleRate));
        var soften = new OnePoleLowPass(1200);
        double phase = 0, excess = 1 - sustain, releaseGain = 1;
        for (var i = 0; i < length; i++)
        {
            var gain = (sustain + excess) * Math.Min(1, (double)i / attack);
            excess *= settle;
            if (i >= held)
            {
                releaseGain *= fall;
            }

            into[i] += soften.Process(Wave.At(phase)) * gain * releaseGain * level;
            phase += frequency / Audio.SampleRate;
        }
    }
}
