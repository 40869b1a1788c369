using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Effects;

/// <summary>A muted low "uh-uh" for a refusal: two falling thuds, or one longer one.</summary>
internal sealed class CoinFail : ISoundEffect
{
    public string Group => "CoinFail";

    public int Variants => 2;

    public double[] Render(int variant, Random random)
    {
        var sound = new double[Audio.Samples(0.21)];
        if (variant == 0)
        {
            Thud(sound, random, 240, 0.9, 0.045);
            Thud(sound.AsSpan(Audio.Samples(0.085)), random, 185, 0.8, 0.05);
        }
        else
        {
            Thud(sound, random, 210, 1, 0.065);
        }

        // Soft saturation lends the low thud overtones that small speakers can play.
        for (var i = 0; i < sound.Length; i++)
        {
            sound[i] = StableMath.Tanh(sound[i] * 2.5);
        }

        new OnePoleLowPass(1800).ProcessInPlace(sound);
        return sound;
    }

    private static void Thud(Span<double> into, Random random, double pitch, double level, double decay)
    {
        PitchDrop.Add(into, pitch, pitch * 0.7, 0.04, level, decay);
        Strike.AddSine(into, pitch * 2.3, level * 0.4, decay * 0.5);
        Noise.AddBurst(into, random, new StateVariableFilter(400, 0.9), NoiseBand.Low, level * 0.8, 0.012);
    }
}
