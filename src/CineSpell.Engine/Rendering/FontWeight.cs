namespace CineSpell.Engine.Rendering;

public enum FontWeight
{
    Regular,
    Bold,
}
