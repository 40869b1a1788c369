namespace CineSpell.SoundTool.Music;

/// <summary>A stretch of a song: one chord a bar (Roman numerals), the melody in degrees of the key in eighth notes,
/// the groove under it, and whether the band's second voice doubles the melody.</summary>
internal sealed record Section(string Chords, string Melody, Groove Groove, bool Doubled = false);
