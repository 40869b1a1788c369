namespace CineSpell.SoundTool.Synthesis;

/// <summary>
/// Sine and exponential from plain arithmetic. The platform's maths library may round its last bit differently on
/// another machine or version, and the committed sounds must come out byte for byte the same everywhere.
/// </summary>
internal static class StableMath
{
    private const double Ln2 = 0.6931471805599453, Ln10 = 2.302585092994046;

    public static double Sin(double x)
    {
        // Fold into [-π/2, π/2], where the series is good to about 1e-14.
        x -= Math.Tau * Math.Round(x / Math.Tau);
        if (x > Math.PI / 2)
        {
            x = Math.PI - x;
        }
        else if (x < -Math.PI / 2)
        {
            x = -Math.PI - x;
        }

        var x2 = x * x;
        var series = 1.0 / 355687428096000;
        series = (series * -x2) + (1.0 / 1307674368000);
        series = (series * -x2) + (1.0 / 6227020800);
        series = (series * -x2) + (1.0 / 39916800);
        series = (series * -x2) + (1.0 / 362880);
        series = (series * -x2) + (1.0 / 5040);
        series = (series * -x2) + (1.0 / 120);
        series = (series * -x2) + (1.0 / 6);
        series = (series * -x2) + 1.0;
        return x * series;
    }

    public static double Cos(double x) => Sin(x + (Math.PI / 2));

    public static double Tan(double x) => Sin(x) / Cos(x);

    public static double Exp(double x)
    {
        // e^x = 2^k · e^r with |r| ≤ ln 2 / 2; scaling by 2^k is exact.
        var k = Math.Round(x / Ln2);
        var r = x - (k * Ln2);
        var series = 1.0;
        for (var n = 13; n >= 1; n--)
        {
            series = 1.0 + (series * r / n);
        }

        return Math.ScaleB(series, (int)Math.Clamp(k, -2000, 2000));
    }

    /// <summary>2^x, for pitches: a semitone is 2^(1/12).</summary>
    public static double Pow2(double x) => Exp(x * Ln2);

    /// <summary>The amplitude of a level in decibels.</summary>
    public static double FromDecibels(double decibels) => Exp(decibels / 20 * Ln10);

    /// <summary>A soft limit that leaves quiet samples alone and rounds off loud ones.</summary>
    public static double Tanh(double x)
    {
        var e = Exp(-2 * Math.Abs(x));
        return Math.CopySign((1 - e) / (1 + e), x);
    }
}
