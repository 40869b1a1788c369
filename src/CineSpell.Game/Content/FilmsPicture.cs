namespace CineSpell.Game.Content;

/// <summary>One level: the number shown to the player, its category and its pictures in grid order.</summary>
public sealed record FilmsPicture(int Level, ContentCategory Category, IReadOnlyList<ArtisticContentInfo> ContentInfo)
{
    /// <summary>How many pictures, over all levels, a player has guessed when this level opens; 0: open from the start.</summary>
    public int UnlockAt { get; init; }
}
