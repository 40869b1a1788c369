namespace CineSpell.SoundTool.Music;

/// <summary>A looping track: its key, tempo in beats a minute, swing (how late the off-beat eighths fall, as a
/// fraction of an eighth), band and sections in order; the last section leads back into the first.</summary>
internal sealed record Song(string Name, Key Key, double Tempo, double Swing, Band Band, IReadOnlyList<Section> Sections);
