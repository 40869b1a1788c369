namespace CineSpell.SoundTool.Synthesis;

/// <summary>
/// The struck timbres the effects and the music share, so that they sound of one family. Ratios of tuned bars and
/// tines, levels and decays in seconds.
/// </summary>
internal static class Timbres
{
    /// <summary>A tuned wooden bar: its overtones sit near four and ten times the note and die fast.</summary>
    public static readonly Partial[] Marimba = [new(1, 1, 0.42), new(3.93, 0.28, 0.07), new(9.15, 0.07, 0.022)];

    /// <summary>A tine piano: a strong fundamental with a slow beat against its neighbour, a few soft harmonics and a
    /// short bell-like ping.</summary>
    public static readonly Partial[] ElectricPiano =
        [new(1, 1, 1.3), new(1.0025, 0.35, 1.1), new(2, 0.3, 0.4), new(3, 0.09, 0.22), new(7.1, 0.05, 0.035)];

    /// <summary>A glockenspiel: the free metal bar's inharmonic partials.</summary>
    public static readonly Partial[] Glockenspiel =
        [new(1, 1, 0.55), new(2.76, 0.3, 0.18), new(5.40, 0.12, 0.07), new(8.93, 0.04, 0.03)];

    /// <summary>A coin: a glockenspiel brighter at the top and quicker to fall.</summary>
    public static readonly Partial[] Coin =
        [new(1, 1, 0.09), new(2.0, 0.18, 0.05), new(2.76, 0.3, 0.04), new(5.40, 0.12, 0.02)];

    /// <summary>A plucked string: harmonics falling in level and dying sooner the higher they are.</summary>
    public static readonly Partial[] Pluck =
    [
        .. Enumerable.Range(1, 10).Select(n => new Partial(n * (1 + (0.0004 * n * n)), 1.0 / (n * Math.Sqrt(n)), 0.7 / Math.Sqrt(n))),
    ];
}
