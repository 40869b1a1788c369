namespace CineSpell.SoundTool.Synthesis;

/// <summary>A two-pole filter with low, band and high outputs that stays stable while its cutoff moves (a trapezoidal
/// state-variable filter), for sweeps such as a whoosh.</summary>
internal sealed class StateVariableFilter
{
    private readonly double _damping;
    private double _a1, _a2, _a3;
    private double _state1, _state2;

    public StateVariableFilter(double cutoff, double resonance = 0.707)
    {
        _damping = 1 / resonance;
        SetCutoff(cutoff);
    }

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    public void SetCutoff(double cutoff)
    {
        var g = StableMath.Tan(Math.PI * Math.Min(cutoff, Audio.SampleRate * 0.45) / Audio.SampleRate);
        _a1 = 1 / (1 + (g * (g + _damping)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(double input)
    {
        var v3 = input - _state2;
        var v1 = (_a1 * _state1) + (_a2 * v3);
        var v2 = _state2 + (_a2 * _state1) + (_a3 * v3);
        _state1 = (2 * v1) - _state1;
        _state2 = (2 * v2) - _state2;
        Low = v2;
        Band = v1;
        High = input - (_damping * v1) - v2;
    }
}
