namespace CineSpell.Engine.Ads;

/// <summary>
/// A provider of rewarded advertisements, as the game asks one: initialise once, load an ad for a placement (an ad
/// unit), show what loaded. Every answer comes back through the listener handed in, on the game thread, never from
/// inside the call that asked.
/// </summary>
public interface IAdService
{
    /// <summary>True once initialisation has begun.</summary>
    bool IsInitialized { get; }

    /// <summary>False where the platform has no advertisements.</summary>
    bool IsSupported { get; }

    void Initialize(IAdInitializationListener listener);

    void Load(string adUnitId, IAdLoadListener listener);

    /// <summary>Shows the ad loaded for <paramref name="adUnitId"/>; an ad is shown once, then another must load.</summary>
    void Show(string adUnitId, IAdShowListener listener);
}
