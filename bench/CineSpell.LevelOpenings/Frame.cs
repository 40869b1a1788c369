namespace CineSpell.LevelOpenings;

/// <summary>One frame's wall time, and how much of it the game thread spent compiling code and the process stood still for the collector.</summary>
internal readonly record struct Frame(double Milliseconds, double JitMilliseconds, double GcPauseMilliseconds);
