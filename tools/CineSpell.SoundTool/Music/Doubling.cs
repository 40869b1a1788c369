using CineSpell.SoundTool.Instruments;

namespace CineSpell.SoundTool.Music;

/// <summary>A second voice on the melody, some scale degrees away (-2 a third below, 7 an octave above).</summary>
internal sealed record Doubling(IInstrument Instrument, int Degrees, double Level);
