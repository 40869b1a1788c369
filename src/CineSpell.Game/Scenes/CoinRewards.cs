using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Scenes;

/// <summary>
/// The coins beyond the pictures: the timed reward on the levels screen, the house ads, the shop with its gifts, and
/// the ad a guessed picture offers. Built once with the menu scene, which places its parts: the reward, its offer and
/// the ads with the progress, so that they go on whichever screen shows; the ad card above the shop, which it covers.
/// </summary>
public sealed class CoinRewards
{
    /// <summary>How long the timed reward waits after each claim.</summary>
    public static readonly TimeSpan TimedRewardWait = TimeSpan.FromHours(1);

    private static readonly Vector2 VictoryAdSize = new(300, 56);

    private readonly Navigator _navigator;

    public CoinRewards(LocalizationService localization, Navigator navigator, HouseAdFill fill)
    {
        _navigator = navigator;
        HouseAd = new HouseAdCard(localization, fill);
        Ads = new AdManager();
        Shop = new ShopWindow(localization, navigator, Ads);
        Ads.getAdsCoin = Shop.Coins;
        TimedReward = new NewTimeReward { msToWait = (float)TimedRewardWait.TotalMilliseconds };
        Offer = new TimedRewardOffer { reward = TimedReward, adManager = Ads };
        Shop.Coins.newTimeReward = TimedReward;

        // The shop pays for its ads anew with every timed reward taken: a count the device clock cannot move on.
        TimedReward.onClaimed.AddListener(Shop.Coins.ResetShopAdsCount);
        Strip = new RewardStrip(localization, Offer, OpenShop);
        TimedReward.timerText = Strip.TimerText;

        // Where the back button was: a guessed picture hides it, and the coins fly to the counter beside it.
        VictoryAd = Widgets.TextButton("Victory ad", "", Theme.Sky, Theme.Outline, () => Ads.ShowAd((int)AdsRewards.VictoryBonus), 24)
            .Localized(localization, "picture.bonus_ad")
            .At(new Vector2(0, 1), VictoryAdSize, new Vector2(Theme.Margin, -(Theme.Margin + ((Theme.BackButtonSize.Y - VictoryAdSize.Y) / 2))));
        VictoryAd.GetComponent<LocalizedText>()!.SetArguments(GetAdsCoin.VictoryCoins);
        VictoryAd.Deactivate();
        Ads.OnRewardPaid += reward =>
        {
            if (reward == AdsRewards.VictoryBonus)
            {
                VictoryAd.Deactivate();
            }
        };
        var noticeText = new Text { FontSize = 22, Color = Theme.Light, Wrap = true, BestFit = true, MinSize = 14, MaxSize = 22 };
        AdNotice = new Notice { text = noticeText };
        AdNoticeRoot = new GameObject("Ad notice")
        {
            new Image { Color = Theme.Deep, CornerRadius = Theme.CardRadius },
            AdNotice,
            new GameObject("Message") { noticeText }.Stretch(new Padding(20, 20, 8, 8)),
        }.Bottom(height: 80, offset: 150, sideInset: 24);
        AdNoticeRoot.Deactivate();
        Ads.OnAdUnavailable.AddListener(() => AdNotice.Show(localization.GetLocalizedString(ContentTables.Interface, "ads.unavailable")));
    }

    public HouseAdCard HouseAd { get; }

    public AdManager Ads { get; }

    public ShopWindow Shop { get; }

    public NewTimeReward TimedReward { get; }

    public TimedRewardOffer Offer { get; }

    /// <summary>The balance and the timed reward along the bottom of the levels screen.</summary>
    public RewardStrip Strip { get; }

    /// <summary>Offers forty coins for an ad once a picture is guessed; <see cref="OnCompliteCurrentPicture.adButton"/>.</summary>
    public GameObject VictoryAd { get; }

    /// <summary>Tells the player when an ad asked for is not there.</summary>
    public Notice AdNotice { get; }

    public GameObject AdNoticeRoot { get; }

    public void OpenShop() => _navigator.Open(Shop.Panel);
}
