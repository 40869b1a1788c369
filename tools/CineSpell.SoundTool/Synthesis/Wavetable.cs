namespace CineSpell.SoundTool.Synthesis;

/// <summary>One cycle of a waveform built from its harmonics, read with linear interpolation: band-limited as long as
/// the highest harmonic stays under the top of the band.</summary>
internal sealed class Wavetable
{
    private const int Size = 4096;
    private readonly double[] _table = new double[Size + 1];

    public Wavetable(params double[] harmonicLevels)
    {
        for (var i = 0; i <= Size; i++)
        {
            var phase = Math.Tau * i / Size;
            for (var h = 0; h < harmonicLevels.Length; h++)
            {
                _table[i] += harmonicLevels[h] * StableMath.Sin((h + 1) * phase);
            }
        }
    }

    public static Wavetable Sine { get; } = new(1);

    /// <summary>The waveform at a phase counted in cycles.</summary>
    public double At(double phase)
    {
        var position = (phase - Math.Floor(phase)) * Size;
        var index = (int)position;
        var fraction = position - index;
        return _table[index] + ((_table[index + 1] - _table[index]) * fraction);
    }
}
