namespace CineSpell.SoundTool.Synthesis;

/// <summary>Smears echoes in time without changing the balance of frequencies: the diffusion after a reverb's combs.</summary>
internal sealed class AllpassFilter(int delay, double gain = 0.5)
{
    private readonly double[] _line = new double[delay];
    private int _position;

    public double Process(double input)
    {
        var delayed = _line[_position];
        _line[_position] = input + (delayed * gain);
        _position = (_position + 1) % _line.Length;
        return delayed - (input * gain);
    }
}
