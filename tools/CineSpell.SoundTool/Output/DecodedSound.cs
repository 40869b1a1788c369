namespace CineSpell.SoundTool.Output;

/// <summary>A sound file as raylib decodes it: 16-bit samples, interleaved when there is more than one channel.</summary>
internal sealed record DecodedSound(short[] Samples, int SampleRate, int Channels)
{
    public double Seconds => Samples.Length / (double)(SampleRate * Channels);

    /// <summary>The loudest sample in decibels below full scale.</summary>
    public double PeakDb => Decibels(Samples.Max(sample => Math.Abs((int)sample)) / 32768.0);

    public double RmsDb => Decibels(Math.Sqrt(Samples.Average(sample => (double)sample * sample)) / 32768);

    private static double Decibels(double level) => 20 * Math.Log10(level);
}
