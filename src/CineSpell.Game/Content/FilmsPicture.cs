namespace CineSpell.Game.Content;

/// <summary>One level: the number shown to the player, its category and its pictures in grid order.</summary>
public sealed record FilmsPicture(int Level, ContentCategory Category, IReadOnlyList<ArtisticContentInfo> ContentInfo);
