namespace CineSpell.SoundTool.Music;

/// <summary>A tonic and a scale: turns scale degrees (1 is the tonic, 8 the tonic an octave up, 0 the note below it)
/// into MIDI notes.</summary>
internal sealed record Key(int Tonic, int[] Scale)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Major with a lowered seventh: bright, but with a folk tune's swagger.</summary>
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    public int Midi(int degree)
    {
        var index = degree - 1;
        var octave = (int)Math.Floor(index / (double)Scale.Length);
        return Tonic + (12 * octave) + Scale[index - (octave * Scale.Length)];
    }
}
