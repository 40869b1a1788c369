namespace CineSpell.SoundTool.Synthesis;

/// <summary>One ringing component of a struck sound: a frequency ratio, a level and how long it takes to fall by 1/e.</summary>
internal readonly record struct Partial(double Ratio, double Level, double Decay);
