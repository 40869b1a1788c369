namespace CineSpell.SoundTool.Synthesis;

/// <summary>A gentle 6 dB per octave low-pass: takes the edge off without colouring much.</summary>
internal sealed class OnePoleLowPass(double cutoff)
{
    private readonly double _coefficient = 1 - StableMath.Exp(-Math.Tau * cutoff / Audio.SampleRate);
    private double _state;

    public double Process(double input) => _state += _coefficient * (input - _state);

    public void ProcessInPlace(Span<double> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }
}
