namespace CineSpell.SoundTool.Synthesis;

/// <summary>A small room: parallel combs of unrelated lengths, then allpasses to diffuse them (Schroeder's design).</summary>
internal sealed class Reverb
{
    // Lengths in samples at 44.1 kHz, mutually prime so that their echoes never line up.
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassDelays = [556, 441, 341, 225];

    private readonly CombFilter[] _combs;
    private readonly AllpassFilter[] _allpasses = [.. AllpassDelays.Select(delay => new AllpassFilter(delay))];

    /// <param name="size">0 to 1: how long the room rings.</param>
    /// <param name="damping">0 to 1: how fast the highs die away.</param>
    public Reverb(double size, double damping)
    {
        var feedback = 0.7 + (0.28 * size);
        _combs = [.. CombDelays.Select(delay => new CombFilter(delay, feedback, damping))];
    }

    public double Process(double input)
    {
        // Scaled down so that the eight combs together stay near the input's level.
        var scaled = input * 0.015;
        var sum = 0.0;
        foreach (var comb in _combs)
        {
            sum += comb.Process(scaled);
        }

        foreach (var allpass in _allpasses)
        {
            sum = allpass.Process(sum);
        }

        return sum;
    }
}
