using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Economy;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Scenes;

/// <summary>The shop, a popup: coins for ads up to its cap, and the two gifts of ten coins that pay once.</summary>
public sealed class ShopWindow
{
    /// <summary>Ads the shop pays for until the next timed reward is taken.</summary>
    public const int MaxAds = 5;

    private static readonly string[] GiftKeys = ["bonus.welcome", "bonus.thanks"];

    public ShopWindow(LocalizationService localization, Navigator navigator, AdManager ads)
    {
        var count = new Text { FontSize = 26, Color = Theme.Outline, Alignment = TextAlignment.MiddleLeft };
        var watch = Widgets.TextButton("Watch an ad", "", Theme.Sky, Theme.Outline, () => ads.ShowAd((int)AdsRewards.ShopBonus), 24).Localized(localization, "shop.watch_ad");
        watch.GetComponent<LocalizedText>()!.SetArguments(GetAdsCoin.ShopCoins);
        var limit = Widgets.Label("Limit", "", 20, Theme.Danger).Localized(localization, "shop.limit_reached").Top(height: 30, offset: 236, sideInset: 24);
        limit.Deactivate();
        Coins = new GetAdsCoin { maxShowCount = MaxAds, showAdButton = watch.GetComponent<Button>(), adsCountText = count, limitReachedObject = limit };
        Gifts = new SubscribeCoinBonus();
        Panel = new NavigationPanel { isPopup = true };
        var card = new GameObject("Card")
        {
            new Image { Color = Theme.Cream, CornerRadius = Theme.CardRadius },
            Widgets.Label("Title", "", 36, Theme.Outline).Localized(localization, "shop.title").Top(height: 50, offset: 24, sideInset: 24),
            new CoinCounter().Root.At(new Vector2(0.5f, 1), CoinCounter.Size, new Vector2(0, -84)),
            watch.At(new Vector2(0.5f, 1), new Vector2(300, 60), new Vector2(-40, -164)),
            new GameObject("Count") { count }.At(new Vector2(0.5f, 1), new Vector2(80, 60), new Vector2(160, -164)),
            limit,
            Gift(localization, 0).At(new Vector2(0.5f, 1), new Vector2(380, 64), new Vector2(0, -290)),
            Gift(localization, 1).At(new Vector2(0.5f, 1), new Vector2(380, 64), new Vector2(0, -370)),
            Widgets.TextButton("Close", "", Theme.Stone, Theme.Outline, () => navigator.Close(Panel), 26).Localized(localization, "shop.close").At(new Vector2(0.5f, 0), new Vector2(200, 60), new Vector2(0, 28)),
        }.Centered(new Vector2(460, 560));
        Root = new GameObject("Shop window")
        {
            new CanvasEnableDisableEvent { serialNumber = CanvasEnableDisableEvent.Popup },
            Panel,
            new Image { Color = new Color(0, 0, 0, 0.6f) },
            Coins,
            Gifts,
            card,
        }.Stretch();
        Root.Deactivate();
    }

    public GameObject Root { get; }

    public NavigationPanel Panel { get; }

    public GetAdsCoin Coins { get; }

    public SubscribeCoinBonus Gifts { get; }

    private GameObject Gift(LocalizationService localization, int index)
    {
        var button = new Button();
        button.OnClick.AddListener(() => Gifts.Subscribe(index));
        var coin = new GameObject("Coin")
        {
            CoinCounter.Coin(40).At(new Vector2(0, 0.5f), new Vector2(40)),
            Widgets.Label("Amount", "", 24, Theme.Sand, TextAlignment.MiddleLeft).Localized(localization, "bonus.reward").Stretch(new Padding(48, 0, 0, 0)),
        }.At(new Vector2(1, 0.5f), new Vector2(100, 40), new Vector2(-12, 0));
        coin.GetComponentInChildren<LocalizedText>()!.SetArguments(SubscribeCoinBonus.BonusCoins);
        var claimed = Widgets.Label("Claimed", "", 22, Theme.Outline, TextAlignment.MiddleRight).Localized(localization, "bonus.claimed").At(new Vector2(1, 0.5f), new Vector2(110, 40), new Vector2(-12, 0));
        claimed.Deactivate();
        Gifts.coinIconObjects[index] = coin;
        Gifts.claimedObjects[index] = claimed;
        Gifts.buttons[index] = button;
        return new GameObject(GiftKeys[index])
        {
            new Image { Color = Theme.Deep, CornerRadius = Theme.TileRadius },
            button,

            // The name keeps to the left of the coin or the claimed mark.
            Widgets.Label("Label", "", 24, Theme.Light, TextAlignment.MiddleLeft).Localized(localization, GiftKeys[index]).Stretch(new Padding(16, 130, 8, 8)),
            coin,
            claimed,
        };
    }
}
