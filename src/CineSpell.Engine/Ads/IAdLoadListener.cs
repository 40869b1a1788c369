namespace CineSpell.Engine.Ads;

public interface IAdLoadListener
{
    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message);
}
