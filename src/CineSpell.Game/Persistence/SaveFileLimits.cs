namespace CineSpell.Game.Persistence;

/// <summary>
/// The bounds of a save file, one set for both sides: the reader refuses a file beyond them, and the writer refuses to
/// write a record beyond them, so that no save the game makes is refused at the next start.
/// </summary>
internal static class SaveFileLimits
{
    /// <summary>Far above any save the game writes (a full game is a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The most items a list, set, dictionary or byte array of a save may hold: far above the game's pictures.</summary>
    public const int MaxItems = 1 << 16;
}
