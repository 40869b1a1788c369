namespace CineSpell.Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
}
