namespace CineSpell.SoundTool.Music;

/// <summary>What one drum plays in a bar, in sixteenth notes: "X" accented, "x" normal, "o" a soft ghost.</summary>
internal sealed record DrumPart(Drum Drum, string Pattern);
