namespace CineSpell.SoundTool.Synthesis;

/// <summary>A sine whose pitch falls from a start towards an end frequency while it decays: the body of a thud or a kick.</summary>
internal static class PitchDrop
{
    public static void Add(Span<double> into, double from, double to, double drop, double level, double decay)
    {
        var pitchFall = StableMath.Exp(-1 / (drop * Audio.SampleRate));
        var levelFall = StableMath.Exp(-1 / (decay * Audio.SampleRate));
        var length = Math.Min(into.Length, (int)(decay * Audio.SampleRate * 11.5));
        double phase = 0, excess = from - to, envelope = level;
        for (var i = 0; i < length; i++)
        {
            into[i] += envelope * Wavetable.Sine.At(phase);
            phase += (to + excess) / Audio.SampleRate;
            excess *= pitchFall;
            envelope *= levelFall;
        }
    }
}
