using System.Buffers.Binary;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Economy;
using CineSpell.Game.Persistence;
using CineSpell.Game.Tests.Scenes;

namespace CineSpell.Game.Tests.Economy;

/// <summary>The house ads, the shop and its gifts in the whole game, through its buttons.</summary>
public sealed class AdsTests : IDisposable
{
    private readonly List<GameFixture> _games = [];
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-ads-").FullName;

    public void Dispose()
    {
        _games.ForEach(game => game.Dispose());
        Directory.Delete(_folder, recursive: true);
    }

    // What the house ads answer, how long the player watches before closing, what the shop pays and counts.
    public static TheoryData<HouseAdFill, double, uint, string> ShopViewings => new()
    {
        { HouseAdFill.Fill, HouseAds.WatchSeconds + 0.1, GetAdsCoin.ShopCoins, "1/5" },
        { HouseAdFill.Fill, HouseAds.WatchSeconds - 1, 0, "0/5" },
        { HouseAdFill.NoFill, 0, 0, "0/5" },
        { HouseAdFill.Fail, 0, 0, "0/5" },
    };

    [Theory]
    [MemberData(nameof(ShopViewings))]
    public void A_shop_ad_watched_to_the_end_pays_and_counts_and_any_other_ends_pays_nothing(HouseAdFill fill, double watched, uint paid, string count)
    {
        var game = Start(fill);
        var menu = game.Menu;
        game.Host.Step(30);
        game.Click(menu.Rewards.Strip.ShopButton);

        game.Click(menu.Rewards.Shop.Coins.showAdButton!.GameObject);

        Assert.Equal(fill == HouseAdFill.Fill, Ads(game).IsShowing);
        if (Ads(game).IsShowing)
        {
            Assert.True(menu.Navigator.IsOnTop(Ads(game).panel!));
            Watch(game, watched);
        }
        else
        {
            Assert.True(menu.Rewards.AdNotice.GameObject.ActiveSelf);
            Assert.Equal("The ad is not ready yet. Try again in a moment.", menu.Rewards.AdNotice.text!.Value);
        }

        Assert.Equal(paid, Balance(game));
        Assert.Equal(paid, SavedBalance(game));
        Assert.Equal(count, menu.Rewards.Shop.Coins.adsCountText!.Value);
    }

    [Fact]
    public void The_shop_pays_up_to_its_cap_and_pays_anew_once_the_timed_reward_is_taken()
    {
        var game = Start();
        var menu = game.Menu;
        menu.Rewards.Shop.Coins.maxShowCount = 2;
        game.Click(menu.Rewards.Strip.ShopButton);
        var button = menu.Rewards.Shop.Coins.showAdButton!;
        for (var viewing = 0; viewing < 2; viewing++)
        {
            game.Host.Step(30);
            game.Click(button.GameObject);
            Watch(game, HouseAds.WatchSeconds + 0.1);
        }

        Assert.Equal(2u * GetAdsCoin.ShopCoins, Balance(game));
        Assert.False(button.Interactable);
        Assert.True(menu.Rewards.Shop.Coins.limitReachedObject!.ActiveSelf);
        game.Host.Step(30);
        game.Click(button.GameObject);
        Assert.False(Ads(game).IsShowing);
        Assert.Equal(2u * GetAdsCoin.ShopCoins, Balance(game));

        _ = game.Host.Start(menu.Rewards.TimedReward.ClaimReward);
        game.Host.Step();
        Assert.True(button.Interactable);
        Assert.False(menu.Rewards.Shop.Coins.limitReachedObject.ActiveSelf);
    }

    [Fact]
    public void The_victory_bonus_flies_forty_coins_in_that_are_kept_when_the_player_leaves_at_once()
    {
        var game = Start();
        var menu = game.Menu;
        game.OpenLevel(0);
        game.OpenPicture(0);
        game.Type(game.Content.Levels[0].ContentInfo[0].LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal));
        Assert.True(menu.Rewards.VictoryAd.ActiveInHierarchy);

        game.Host.Step(30);
        game.Click(menu.Rewards.VictoryAd);
        Watch(game, HouseAds.WatchSeconds + 0.1, framesAfter: 1);

        Assert.False(menu.Rewards.VictoryAd.ActiveSelf);
        Assert.Equal((uint)GetAdsCoin.VictoryCoins, menu.Flight.InFlight);
        game.Press(Key.Escape);
        Assert.True(menu.Level.Root.ActiveInHierarchy);
        Assert.Equal(20u + GetAdsCoin.VictoryCoins, SavedBalance(game));
    }

    [Fact]
    public void The_bonus_beside_the_timed_reward_takes_it_and_pays_fifty()
    {
        var game = Start();
        game.Host.Step(30);

        // Offline the strip's buttons wait for the reward to come: the bonus is asked for as its button would.
        _ = game.Host.Start(() =>
        {
            game.Menu.Rewards.Ads.ShowAd((int)AdsRewards.TimeRewardBonus);
            return Task.CompletedTask;
        });
        game.Host.Step();
        Watch(game, HouseAds.WatchSeconds + 0.1);

        Assert.Equal((uint)GetAdsCoin.RewardCoins, Balance(game));
        Assert.True(game.Menu.Storage.obscuredPreferences!.HasKey(NewTimeReward.LastOpen.Key));
    }

    [Fact]
    public void A_gift_pays_ten_coins_once_and_never_again_after_a_restart()
    {
        var game = Start(folder: _folder);
        var menu = game.Menu;
        game.Click(menu.Rewards.Strip.ShopButton);
        var first = menu.Rewards.Shop.Gifts.buttons[0]!.GameObject;

        game.Click(first);
        game.Click(first);

        Assert.Equal((uint)SubscribeCoinBonus.BonusCoins, Balance(game));
        Assert.False(menu.Rewards.Shop.Gifts.coinIconObjects[0]!.ActiveSelf);
        game.Dispose();
        _games.Remove(game);

        var later = Start(folder: _folder);
        later.Click(later.Menu.Rewards.Strip.ShopButton);
        later.Click(later.Menu.Rewards.Shop.Gifts.buttons[0]!.GameObject);
        later.Menu.Rewards.Shop.Gifts.Subscribe(0);
        Assert.Equal((uint)SubscribeCoinBonus.BonusCoins, Balance(later));
        Assert.False(later.Menu.Rewards.Shop.Gifts.coinIconObjects[0]!.ActiveSelf);

        later.Click(later.Menu.Rewards.Shop.Gifts.buttons[1]!.GameObject);
        Assert.Equal(2u * SubscribeCoinBonus.BonusCoins, Balance(later));
    }

    [Fact]
    public void A_hint_refused_for_want_of_coins_offers_the_shop()
    {
        var game = Start();
        var menu = game.Menu;
        game.OpenLevel(0);
        game.OpenPicture(0);

        game.Click(menu.Hints.Buttons.Transform.GetChild(2).GameObject);
        game.Click(menu.Hints.Card.GetComponentsInChildren<Button>().Single(button => button.GameObject.Name == "Use").GameObject);
        var getCoins = menu.Hints.Confirm.notEnoughCoinsObject!.GetComponentsInChildren<Button>().Single();
        game.Click(getCoins.GameObject);

        Assert.True(menu.Navigator.IsOnTop(menu.Rewards.Shop.Panel));
        Assert.True(menu.Hints.Window.ActiveSelf);
    }

    private static HouseAds Ads(GameFixture game) => game.Host.Scenes.ActiveScene.FindComponent<HouseAds>(includeInactive: true)!;

    private static uint Balance(GameFixture game) => game.Menu.Wallet.mainCoin.ToUInt32();

    private static uint SavedBalance(GameFixture game)
    {
        var record = game.SavedRecord();
        return BinaryPrimitives.ReadUInt32LittleEndian(EncryptValueByte.Decrypt(record.encryptedValue, record.key, record.iv));
    }

    /// <summary>Watches the ad on the screen for <paramref name="seconds"/> of game time, then closes it as the player does.</summary>
    private static void Watch(GameFixture game, double seconds, int framesAfter = 2)
    {
        Assert.True(Ads(game).IsShowing, "the ad is on the screen");
        game.Host.Step((int)Math.Ceiling(seconds * 60));
        game.Click(Ads(game).GameObject.GetComponentsInChildren<Button>().Single().GameObject);
        game.Host.Step(framesAfter - 1);
        Assert.False(Ads(game).IsShowing);
    }

    private GameFixture Start(HouseAdFill fill = HouseAdFill.Fill, string? folder = null)
    {
        var game = new GameFixture(folder, ads: fill);
        _games.Add(game);
        return game;
    }
}
