namespace CineSpell.Game.Content;

/// <summary>A sprite inside a level's picture atlas: the atlas's name and the sprite's name within it.</summary>
public sealed record SpriteReference(string Atlas, string Sprite);
