using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Board;

/// <summary>The board's live tiles: answer slots in title order and letter tiles in placement order.</summary>
public sealed class ActiveLetterTilesContainer : Component
{
}
