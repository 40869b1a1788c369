namespace CineSpell.SoundTool.Synthesis;

/// <summary>Repeats that fade and darken: a delay with a low-pass in its feedback loop. Returns only the repeats.</summary>
internal sealed class Echo(double seconds, double feedback, double cutoff)
{
    private readonly double[] _line = new double[Audio.Samples(seconds)];
    private readonly OnePoleLowPass _darken = new(cutoff);
    private int _position;

    public double Process(double input)
    {
        var repeat = _line[_position];
        _line[_position] = input + (_darken.Process(repeat) * feedback);
        _position = (_position + 1) % _line.Length;
        return repeat;
    }
}
