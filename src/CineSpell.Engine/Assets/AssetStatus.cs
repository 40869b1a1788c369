namespace CineSpell.Engine.Assets;

public enum AssetStatus
{
    Loading,
    Succeeded,
    Failed,
}
