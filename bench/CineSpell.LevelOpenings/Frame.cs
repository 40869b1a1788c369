namespace CineSpell.LevelOpenings;

/// <summary>
/// One frame: the wall time of running it, how much of that the game thread spent compiling code and the process stood
/// still for the collector, and the time from the frame before it was shown to it being shown (raylib's frame time,
/// which its pacing keeps at a sixtieth of a second when the work fits); for a frame left undrawn, or drawn after one
/// left undrawn, its own work.
/// </summary>
internal readonly record struct Frame(double Milliseconds, double JitMilliseconds, double GcPauseMilliseconds, double ShownAfterMilliseconds);
