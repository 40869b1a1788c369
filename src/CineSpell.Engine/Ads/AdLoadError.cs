namespace CineSpell.Engine.Ads;

public enum AdLoadError
{
    /// <summary>The provider has no ad to give.</summary>
    NoFill,

    /// <summary>The provider failed.</summary>
    Internal,
}
