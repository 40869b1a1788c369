namespace CineSpell.Game.Audio;

/// <summary>The sound groups the game plays by name.</summary>
public static class SoundNames
{
    public const string LetterTap = "LetterTap";
    public const string CoinFail = "CoinFail";
    public const string TipBell = "TipBell";
    public const string Salut = "Salut";
    public const string CoinPickUp = "CoinPickUp";
    public const string ShortWhoosh = "ShortWhoosh";
    public const string LongWhoosh = "LongWhoosh";
    public const string CoinGet = "CoinGet";
    public const string Locklevel = "Locklevel";

    public static IReadOnlyList<string> All { get; } = [LetterTap, CoinFail, TipBell, Salut, CoinPickUp, ShortWhoosh, LongWhoosh, CoinGet, Locklevel];
}
