using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Content;

/// <summary>The levels in order; a level's position here is its index everywhere in the game.</summary>
public sealed class FilmContainer : Component
{
    public IReadOnlyList<FilmsPicture> filmsPicture = [];

    public IReadOnlyList<FilmsPicture> _FilmsPictures => filmsPicture;

    public int GetContentLenght(int i) => filmsPicture[i].ContentInfo.Count;
}
