using System.Globalization;
using CineSpell.Engine.Async;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;
using CineSpell.Game.Board;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Economy;

/// <summary>
/// The payouts of the rewarded ads, and the shop's count of the ads it has paid for since the count last started
/// again, against its cap. It sits on the shop, which shows the count each time it opens.
/// </summary>
public sealed class GetAdsCoin : Component
{
    public const int RewardCoins = 50;
    public const int VictoryCoins = 40;
    public const int ShopCoins = 50;

    /// <summary>Shop ads paid since the count last started again.</summary>
    public static readonly Preference<int> ShowAdsCountPreference = Preference.Create("ShowAdsCount", 0);

    [Resolved]
    public StorageData? storageData;
    [Resolved]
    public CoinFlight? coinFlight;

    /// <summary>The timed reward the bonus beside it takes.</summary>
    public NewTimeReward? newTimeReward;
    public Button? showAdButton;
    public Text? adsCountText;

    /// <summary>Shown once the shop has paid for all the ads it may.</summary>
    public GameObject? limitReachedObject;
    public int maxShowCount = 5;
    public int showShopAdsCount;

    private IPreferenceStore Preferences => (storageData ?? throw new InvalidOperationException($"The GetAdsCoin on '{GameObject.Name}' has no StorageData.")).ObscuredPreferences;

    /// <summary>
    /// The bonus beside the timed reward is that reward, taken with an ad: it is claimed before it pays, so that it
    /// pays once, and the coins come at once.
    /// </summary>
    public void GetMoreRewardCoins(int coinCount)
    {
        newTimeReward?.ClaimReward().Forget(Host);
        Credit(coinCount);
    }

    /// <summary>The coins fly to the picture window's counter, credited and saved before the first one leaves.</summary>
    public void GetMoreVictoryCoins(int coinCount)
    {
        // The first coin to arrive rings again.
        OnCompliteCurrentPicture.pickUpCount = 0;
        (coinFlight ?? throw new InvalidOperationException($"The GetAdsCoin on '{GameObject.Name}' has no CoinFlight.")).Pay(checked((uint)coinCount));
        AudioManager.Instance?.PlaySound2D(SoundNames.CoinGet);
    }

    /// <returns>False, paying nothing, when the shop has paid for all the ads it may.</returns>
    public bool GetMoreShopCoins(int coinCount)
    {
        if (showShopAdsCount >= maxShowCount)
        {
            ShowLimit();
            return false;
        }

        // Counted before it pays: however the game ends, the shop never pays past its cap.
        showShopAdsCount++;
        Preferences.Set(ShowAdsCountPreference, showShopAdsCount);
        UpdateText();
        Credit(coinCount);
        ShowLimit();
        return true;
    }

    /// <summary>Reads the count and shows it, with the button usable while the cap allows.</summary>
    public void ShowAdsCount()
    {
        showShopAdsCount = Preferences.Get(ShowAdsCountPreference);
        UpdateText();
        ShowLimit();
    }

    /// <summary>Starts the count again: the shop pays for its ads anew.</summary>
    public void ResetShopAdsCount()
    {
        showShopAdsCount = 0;
        Preferences.Set(ShowAdsCountPreference, 0);
        ShowLimit();
    }

    public void UpdateText()
    {
        if (adsCountText is not null)
        {
            adsCountText.Value = string.Create(CultureInfo.InvariantCulture, $"{showShopAdsCount}/{maxShowCount}");
        }
    }

    protected override void OnEnable() => ShowAdsCount();

    private void ShowLimit()
    {
        var open = showShopAdsCount < maxShowCount;
        if (showAdButton is not null)
        {
            showAdButton.Interactable = open;
        }

        limitReachedObject?.SetActive(!open);
    }

    private void Credit(int coinCount)
    {
        (Coins.onAddCoinDelegate ?? throw new InvalidOperationException("No coin wallet has started; the coins would be lost."))(checked((uint)coinCount));
        AudioManager.Instance?.PlaySound2D(SoundNames.CoinGet);
    }
}
