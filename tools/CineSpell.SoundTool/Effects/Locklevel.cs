using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Effects;

/// <summary>A locked door's dull "clunk": a small latch click, then a heavy damped body that does not give.</summary>
internal sealed class Locklevel : ISoundEffect
{
    private static readonly Partial[] Body = [new(1, 1, 0.05), new(2.26, 0.6, 0.025), new(4.6, 0.25, 0.012)];
    private static readonly double[] Pitches = [240, 215];

    public string Group => "Locklevel";

    public int Variants => Pitches.Length;

    public double[] Render(int variant, Random random)
    {
        var sound = new double[Audio.Samples(0.24)];
        // The latch comes after the fade-in, which would swallow it.
        var latch = sound.AsSpan(Audio.Samples(0.008));
        Strike.AddSine(latch, 1750, 0.5, 0.005);
        Noise.AddBurst(latch, random, new StateVariableFilter(3000, 1.5), NoiseBand.Band, 0.4, 0.002);
        var clunk = sound.AsSpan(Audio.Samples(0.036));
        Strike.Add(clunk, Pitches[variant], 1, Body);
        Noise.AddBurst(clunk, random, new StateVariableFilter(700, 0.8), NoiseBand.Low, 0.9, 0.014);
        for (var i = 0; i < sound.Length; i++)
        {
            sound[i] = StableMath.Tanh(sound[i] * 1.8);
        }

        new OnePoleLowPass(2200).ProcessInPlace(sound);
        return sound;
    }
}
