namespace CineSpell.Game.Content;

public enum ContentCategory
{
    Films,
    Series,
}
