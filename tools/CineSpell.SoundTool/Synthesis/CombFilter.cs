namespace CineSpell.SoundTool.Synthesis;

/// <summary>A feedback delay whose loop is softened by a low-pass, as a room absorbs highs: one strand of a reverb.</summary>
internal sealed class CombFilter(int delay, double feedback, double damping)
{
    private readonly double[] _line = new double[delay];
    private int _position;
    private double _softened;

    public double Process(double input)
    {
        var output = _line[_position];
        _softened = (output * (1 - damping)) + (_softened * damping);
        _line[_position] = input + (_softened * feedback);
        _position = (_position + 1) % _line.Length;
        return output;
    }
}
