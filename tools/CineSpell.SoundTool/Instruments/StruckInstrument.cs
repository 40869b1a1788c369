using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Instruments;

/// <summary>A struck timbre that rings freely while the note is held and is damped, not cut, when it is let go.</summary>
internal sealed class StruckInstrument(Partial[] partials, double damping) : IInstrument
{
    public static StruckInstrument Marimba { get; } = new(Timbres.Marimba, 0.12);

    public static StruckInstrument ElectricPiano { get; } = new(Timbres.ElectricPiano, 0.1);

    public static StruckInstrument Glockenspiel { get; } = new(Timbres.Glockenspiel, 0.15);

    public static StruckInstrument Pluck { get; } = new(Timbres.Pluck, 0.12);

    public void Play(Span<double> into, double seconds, double frequency, double level)
    {
        var held = Audio.Samples(seconds);
        var ring = Audio.Samples(partials.Max(partial => partial.Decay) * 11.5);
        var length = Math.Min(into.Length, Math.Min(ring, held + Audio.Samples(damping * 9)));
        var note = new double[length];
        Strike.Add(note, frequency, level, partials);

        var fall = StableMath.Exp(-1 / (damping * Audio.SampleRate));
        var gain = 1.0;
        for (var i = held; i < length; i++)
        {
            gain *= fall;
            note[i] *= gain;
        }

        Samples.Add(into, note, 1);
    }
}
