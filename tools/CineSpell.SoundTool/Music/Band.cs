using CineSpell.SoundTool.Instruments;

namespace CineSpell.SoundTool.Music;

/// <summary>Who plays: the melody, its doubling, the chords (voiced around a MIDI note) and the bass (in the octave
/// from a MIDI note up), and how loud each sits in the mix.</summary>
internal sealed record Band(
    IInstrument Lead,
    Doubling Doubling,
    IInstrument Comp,
    int CompCentre,
    IInstrument Bass,
    int BassFloor,
    Mix Mix);
