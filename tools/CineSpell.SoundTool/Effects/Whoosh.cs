using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Effects;

/// <summary>
/// Air moving past: noise through a resonant band-pass that sweeps up and back down while the level swells and
/// fades. The short and the long whoosh are the same motion at two lengths.
/// </summary>
internal sealed class Whoosh(string group, double seconds, double low, double high, double peakAt) : ISoundEffect
{
    public static Whoosh Short { get; } = new("ShortWhoosh", 0.32, 450, 2600, 0.4);

    public static Whoosh Long { get; } = new("LongWhoosh", 0.75, 280, 1900, 0.55);

    public string Group => group;

    public int Variants => 2;

    public double[] Render(int variant, Random random)
    {
        var sound = new double[Audio.Samples(seconds)];
        // The second variant sweeps a little lower and peaks a little later.
        var shift = variant == 0 ? 1 : 0.82;
        var peak = peakAt + (variant * 0.06);
        var band = new StateVariableFilter(low, 1.6);
        var air = new StateVariableFilter(low * 4, 0.6);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = (double)i / sound.Length;
            // Rises to the peak and falls after it, each along half a sine.
            var swell = t < peak ? StableMath.Sin(Math.PI / 2 * t / peak) : StableMath.Cos(Math.PI / 2 * (t - peak) / (1 - peak));
            band.SetCutoff(shift * (low + ((high - low) * swell * swell)));
            var noise = Noise.White(random);
            band.Process(noise);
            air.Process(noise);
            sound[i] = swell * ((band.Band * 0.9) + (air.Low * 0.25));
        }

        return sound;
    }
}
