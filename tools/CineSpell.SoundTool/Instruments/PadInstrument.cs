using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Instruments;

/// <summary>A warm held chord tone: two slightly detuned soft saws through a low-pass, swelling in and fading out.</summary>
internal sealed class PadInstrument(double cutoff, double attack, double release) : IInstrument
{
    // A saw's harmonics, rolled off faster than 1/n so that the pad stays soft.
    private static readonly Wavetable Wave = new([.. Enumerable.Range(1, 12).Select(n => 1.0 / (n * Math.Sqrt(n)))]);

    public void Play(Span<double> into, double seconds, double frequency, double level)
    {
        var held = Audio.Samples(seconds);
        var length = Math.Min(into.Length, held + Audio.Samples(release * 9));
        var rise = Audio.Samples(attack);
        var fall = StableMath.Exp(-1 / (release * Audio.SampleRate));
        var filter = new StateVariableFilter(cutoff);
        double phaseA = 0, phaseB = 0.37, gain = 0, releaseGain = 1;
        for (var i = 0; i < length; i++)
        {
            if (i < rise)
            {
                var t = (double)i / rise;
                gain = t * t * (3 - (2 * t));
            }
            else if (i >= held)
            {
                releaseGain *= fall;
            }

            filter.Process((Wave.At(phaseA) + Wave.At(phaseB)) * 0.5);
            into[i] += filter.Low * gain * releaseGain * level;
            phaseA += frequency * 0.9965 / Audio.SampleRate;
            phaseB += frequency * 1.0035 / Audio.SampleRate;
        }
    }
}
