using CineSpell.Engine.Async;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;

namespace CineSpell.Game.Economy;

/// <summary>
/// The two ways to take the timed reward, open while it is offered: its own coins, or more for an ad. The offer is
/// withdrawn the moment a claim is stored, before anything is paid, so that nothing pays twice.
/// </summary>
public sealed class TimedRewardOffer : Component
{
    public const int ClaimCoins = 25;

    public NewTimeReward? reward;
    public AdManager? adManager;
    public Button? claimButton;
    public Button? adButton;

    /// <summary>Whether the reward can be taken now.</summary>
    public bool IsOffered { get; private set; }

    /// <summary>Takes the reward with its own coins.</summary>
    public void Claim()
    {
        if (!IsOffered)
        {
            return;
        }

        Reward.ClaimReward().Forget(Host);
        (Coins.onAddCoinDelegate ?? throw new InvalidOperationException("No coin wallet has started; the coins would be lost."))(ClaimCoins);
        AudioManager.Instance?.PlaySound2D(SoundNames.CoinGet);
    }

    /// <summary>Takes the reward with an ad, which claims it once watched to the end.</summary>
    public void WatchAd()
    {
        if (IsOffered)
        {
            adManager?.ShowAd((int)AdsRewards.TimeRewardBonus);
        }
    }

    protected override void OnCreate()
    {
        Reward.onTimerExpired.AddListener(() => SetOffered(true));
        Reward.onClaimed.AddListener(() => SetOffered(false));
        SetOffered(false);
    }

    private NewTimeReward Reward => reward ?? throw new InvalidOperationException($"The TimedRewardOffer on '{GameObject.Name}' has no reward.");

    private void SetOffered(bool offered)
    {
        IsOffered = offered;
        if (claimButton is not null)
        {
            claimButton.Interactable = offered;
        }

        if (adButton is not null)
        {
            adButton.Interactable = offered;
        }
    }
}
