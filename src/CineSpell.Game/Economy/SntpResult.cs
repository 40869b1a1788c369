namespace CineSpell.Game.Economy;

/// <summary>How an SNTP query ended: with the server's time, or without it and why.</summary>
/// <param name="Time">The network time (UTC); <see cref="DateTime.MinValue"/> when there is none.</param>
/// <param name="KissOfDeath">The server asked not to be asked again.</param>
/// <param name="Error">Why there is no time.</param>
public readonly record struct SntpResult(DateTime Time, bool KissOfDeath = false, string? Error = null)
{
    public bool HasTime => Time != DateTime.MinValue;

    public static SntpResult Failed(string error, bool kissOfDeath = false) => new(DateTime.MinValue, kissOfDeath, error);
}
