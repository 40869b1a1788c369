namespace CineSpell.Engine.Ads;

public enum AdShowError
{
    /// <summary>No ad has loaded for the placement.</summary>
    NotReady,

    /// <summary>Another ad is on the screen.</summary>
    AlreadyShowing,
}
