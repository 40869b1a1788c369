namespace CineSpell.SoundTool.Effects;

/// <summary>Every interface sound the game plays.</summary>
internal static class EffectCatalogue
{
    public static IReadOnlyList<ISoundEffect> All { get; } =
    [
        new LetterTap(), new CoinFail(), new TipBell(), new Salut(), new CoinPickUp(), Whoosh.Short, Whoosh.Long,
        new CoinGet(), new Locklevel(),
    ];
}
