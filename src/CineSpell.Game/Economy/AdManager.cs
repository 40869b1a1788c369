using CineSpell.Engine.Ads;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Economy;

/// <summary>
/// Keeps one rewarded ad loaded, shows it when asked, and pays the reward asked for once the ad was watched to the end.
/// Every answer of the provider comes back here, on the game thread.
/// </summary>
public sealed class AdManager : Component, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    public string _androidAdUnitId = "Rewarded_Android";
    [Resolved]
    public IAdService? adService;
    public GetAdsCoin? getAdsCoin;

    /// <summary>The reward the ad on the screen pays when watched to the end; 0 while none is asked for.</summary>
    public AdsRewards AdsReward;
    public bool isAdLoaded;

    private bool _showing;

    /// <summary>An ad was asked for but none has loaded: the player is told to try again in a moment.</summary>
    public UIEvent OnAdUnavailable { get; } = new();

    /// <summary>Raised after an ad watched to the end has paid, with what it paid.</summary>
    public event Action<AdsRewards>? OnRewardPaid;

    private IAdService Service => adService ?? throw new InvalidOperationException($"The AdManager on '{GameObject.Name}' has no ad service.");

    /// <summary>Shows the loaded ad for the reward <paramref name="enumIndexReward"/> (an <see cref="AdsRewards"/>); without one, asks for one.</summary>
    public void ShowAd(int enumIndexReward)
    {
        if (_showing)
        {
            return;
        }

        if (!isAdLoaded)
        {
            LoadAd();
            OnAdUnavailable.Invoke();
            return;
        }

        // Asked for before the show, and the ad is used up by it: another must load before the next show.
        AdsReward = (AdsRewards)enumIndexReward;
        isAdLoaded = false;
        _showing = true;
        Service.Show(_androidAdUnitId, this);
    }

    public void InitializeAds()
    {
        if (!Service.IsInitialized && Service.IsSupported)
        {
            Service.Initialize(this);
        }
    }

    public void LoadAd() => Service.Load(_androidAdUnitId, this);

    public void OnInitializationComplete() => Log.Info("Ads initialised.");

    public void OnAdLoaded(string adUnitId)
    {
        Log.Info("Ad loaded: " + adUnitId);
        isAdLoaded = true;
    }

    public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message)
    {
        Log.Info("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        isAdLoaded = false;
    }

    public void OnShowStart(string adUnitId) => Log.Info("Ad shown: " + adUnitId);

    public void OnShowFailure(string adUnitId, AdShowError error, string message)
    {
        Log.Info($"The ad {adUnitId} could not be shown: {error} - {message}");
        _showing = false;
        AdsReward = 0;
        OnAdUnavailable.Invoke();
        LoadAd();
    }

    public void OnShowComplete(string adUnitId, AdShowCompletionState state)
    {
        _showing = false;

        // The request is spent by the show: a second report of the same show pays nothing.
        var reward = AdsReward;
        AdsReward = 0;
        if (adUnitId == _androidAdUnitId && state == AdShowCompletionState.Completed)
        {
            Log.Info("Ad completed: " + state);
            if (Pay(reward))
            {
                OnRewardPaid?.Invoke(reward);
            }
        }

        LoadAd();
    }

    protected override void OnCreate() => InitializeAds();

    protected override void OnStart() => LoadAd();

    private bool Pay(AdsRewards reward)
    {
        var coins = getAdsCoin ?? throw new InvalidOperationException($"The AdManager on '{GameObject.Name}' has no GetAdsCoin.");
        switch (reward)
        {
            case AdsRewards.TimeRewardBonus:
                coins.GetMoreRewardCoins(GetAdsCoin.RewardCoins);
                return true;
            case AdsRewards.VictoryBonus:
                coins.GetMoreVictoryCoins(GetAdsCoin.VictoryCoins);
                return true;
            case AdsRewards.ShopBonus:
                return coins.GetMoreShopCoins(GetAdsCoin.ShopCoins);
            default:
                return false;
        }
    }
}
