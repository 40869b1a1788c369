using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Scenes;

/// <summary>
/// The band along the bottom of the levels screen: the balance, which opens the shop, and the timed reward with its
/// countdown and its two ways to take it, usable while it is offered.
/// </summary>
public sealed class RewardStrip
{
    public const float Height = 110f;

    public RewardStrip(LocalizationService localization, TimedRewardOffer offer, Action openShop)
    {
        TimerText = new Text { FontSize = 24, Color = Theme.Light, Alignment = TextAlignment.MiddleRight, BestFit = true, MinSize = 12, MaxSize = 24 };
        var claim = Widgets.TextButton("Claim", "", Theme.Grass, Theme.Light, offer.Claim, 22).Localized(localization, "reward.claim");
        var ad = Widgets.TextButton("Watch an ad", "", Theme.Sky, Theme.Outline, offer.WatchAd, 20).Localized(localization, "reward.watch_ad");
        ad.GetComponent<LocalizedText>()!.SetArguments(GetAdsCoin.RewardCoins);
        offer.claimButton = claim.GetComponent<Button>();
        offer.adButton = ad.GetComponent<Button>();
        Root = new GameObject("Reward strip")
        {
            new Image { Color = Theme.Deep, CornerRadius = Theme.CardRadius },
            (ShopButton = Shop(localization, openShop)).At(new Vector2(0, 0.5f), new Vector2(140, 86), new Vector2(12, 0)),
            new GameObject("Timed reward")
            {
                Widgets.Label("Title", "", 24, Theme.Sand, TextAlignment.MiddleLeft).Localized(localization, "reward.title").At(new Vector2(0, 1), new Vector2(150, 36)),
                new GameObject("Timer") { TimerText }.At(new Vector2(1, 1), new Vector2(160, 36)),
                claim.At(new Vector2(0, 0), new Vector2(104, 46)),
                ad.At(new Vector2(1, 0), new Vector2(200, 46)),
            }.Stretch(new Padding(164, 12, 12, 12)),
        }.Bottom(height: Height, offset: Theme.Margin, sideInset: Theme.Margin);
    }

    public GameObject Root { get; }

    /// <summary>The countdown, or what stands in its place: ready, no connection.</summary>
    public Text TimerText { get; }

    /// <summary>The balance, which opens the shop.</summary>
    public GameObject ShopButton { get; }

    private static GameObject Shop(LocalizationService localization, Action openShop)
    {
        var button = new Button();
        button.OnClick.AddListener(openShop);
        var balance = new Text { FontSize = 28, Color = Theme.Light, Alignment = TextAlignment.MiddleLeft, BestFit = true, MinSize = 14, MaxSize = 28 };
        return new GameObject("Shop")
        {
            new Image { Color = Theme.Night, CornerRadius = Theme.TileRadius },
            button,
            CoinCounter.Coin(34).At(new Vector2(0, 1), new Vector2(34), new Vector2(12, -8)),
            new GameObject("Balance") { balance, new BalanceText { text = balance } }.Stretch(new Padding(54, 8, 8, 44)),
            Widgets.Label("Label", "", 22, Theme.Sand).Localized(localization, "menu.shop").Bottom(height: 32, offset: 8, sideInset: 8),
        };
    }
}
