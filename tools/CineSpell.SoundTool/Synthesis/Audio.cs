namespace CineSpell.SoundTool.Synthesis;

/// <summary>The one format every sound is made in: 44.1 kHz mono.</summary>
internal static class Audio
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>The frequency of a MIDI note number (69 is A 440).</summary>
    public static double Frequency(double midi) => 440 * StableMath.Pow2((midi - 69) / 12);
}
