namespace CineSpell.SoundTool.Instruments;

/// <summary>Something that plays a note into a buffer that starts at the note's onset.</summary>
internal interface IInstrument
{
    /// <param name="into">From the note's onset on; the note rings out within it.</param>
    /// <param name="seconds">How long the note is held before it is let go.</param>
    void Play(Span<double> into, double seconds, double frequency, double level);
}
