namespace CineSpell.SoundTool.Music;

/// <summary>
/// The accompaniment of a section, one bar long and repeated: the bass in degrees of each bar's chord (1 its root,
/// 5 its fifth, 8 its octave), the chords' rhythm ("x", or "o" softer), the drums, and the fill that replaces the
/// drums in the section's last bar (none when empty).
/// </summary>
internal sealed record Groove(string Bass, string Comp, IReadOnlyList<DrumPart> Drums, IReadOnlyList<DrumPart> Fill);
