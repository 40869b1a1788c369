using CineSpell.Engine.Scenes;
using CineSpell.Game.Economy;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Economy;

public sealed class CoinsTests : IDisposable
{
    private readonly WalletScene _game = new();
    private readonly List<uint> _credited = [];
    private readonly List<uint> _debited = [];

    public CoinsTests()
    {
        _game.Start();
        _game.Wallet.OnAddCoinEvent += balance => _credited.Add(balance);
        _game.Wallet.OnRemoveCoinEvent += balance => _debited.Add(balance);
    }

    public static TheoryData<uint, uint, uint> Credits => new()
    {
        { 0, 150, 100 },
        { 7, 100, 107 },
        { 7, 0, 7 },
        { uint.MaxValue - 5, 10, uint.MaxValue },
    };

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_start_shows_zero_and_stores_an_encrypted_zero()
    {
        Assert.All(_game.Shown, text => Assert.Equal("0" + WalletScene.Suffix, text));
        Assert.Equal(0u, _game.Balance);
        var record = SaveManager.Load(true)!;
        Assert.Equal(16, record.encryptedValue.Length);
        Assert.Equal(record.encryptedValue, _game.Wallet.encryptedValue);
        Assert.Equal(0u, _game.SavedBalance);
    }

    [Theory]
    [MemberData(nameof(Credits))]
    public void A_credit_adds_at_most_a_hundred_shows_saves_and_tells_the_new_balance(uint balance, uint amount, uint expected)
    {
        _game.Wallet.mainCoin = balance;
        File.Delete(_game.Folder.SavePath);

        Coins.onAddCoinDelegate!(amount);

        Assert.Equal(expected, _game.Balance);
        Assert.All(_game.Shown, text => Assert.Equal($"{expected}{WalletScene.Suffix}", text));
        Assert.Equal(expected, _game.SavedBalance);
        Assert.Equal([expected], _credited);
    }

    [Theory]
    [InlineData(30u, 30u, 0u)]
    [InlineData(30u, 1u, 29u)]
    public void A_debit_the_balance_covers_is_taken_shown_and_saved(uint balance, uint amount, uint expected)
    {
        _game.Wallet.mainCoin = balance;

        Coins.onRemoveCoinDelegate!(amount);

        Assert.Equal(expected, _game.Balance);
        Assert.All(_game.Shown, text => Assert.Equal($"{expected}{WalletScene.Suffix}", text));
        Assert.Equal(expected, _game.SavedBalance);
        Assert.Equal([expected], _debited);
    }

    [Fact]
    public void A_debit_above_the_balance_changes_nothing_and_writes_nothing()
    {
        Coins.onAddCoinDelegate!(30u);
        File.Delete(_game.Folder.SavePath);

        Coins.onRemoveCoinDelegate!(31u);

        Assert.Equal(30u, _game.Balance);
        Assert.All(_game.Shown, text => Assert.Equal("30" + WalletScene.Suffix, text));
        Assert.False(_game.SaveFileExists);
        Assert.Empty(_debited);
    }

    [Fact]
    public void Writing_the_balance_directly_neither_shows_nor_saves_it()
    {
        File.Delete(_game.Folder.SavePath);

        _game.Wallet.mainCoin = 55u;

        Assert.All(_game.Shown, text => Assert.Equal("0" + WalletScene.Suffix, text));
        Assert.False(_game.SaveFileExists);
    }

    [Fact]
    public void The_balance_comes_back_after_a_restart_and_nothing_is_written_until_it_changes()
    {
        Coins.onAddCoinDelegate!(70u);
        Coins.onRemoveCoinDelegate!(20u);
        var saved = File.ReadAllBytes(_game.Folder.SavePath);

        _game.Start();

        Assert.Equal(50u, _game.Balance);
        Assert.All(_game.Shown, text => Assert.Equal("50" + WalletScene.Suffix, text));
        Assert.Equal(saved, File.ReadAllBytes(_game.Folder.SavePath));
        File.Delete(_game.Folder.SavePath);
        _game.Host.Step(5);
        Assert.False(_game.SaveFileExists);

        Coins.onAddCoinDelegate!(1u);
        Assert.Equal(51u, _game.SavedBalance);
    }

    [Fact]
    public void Reward_coins_go_through_the_wallet_and_a_negative_count_credits_nothing()
    {
        var rewards = _game.Host.Scenes.ActiveScene.FindComponent<GetCoins>()!;

        rewards.GetRewardCoins(150);
        Assert.Throws<OverflowException>(() => rewards.GetRewardCoins(-1));

        Assert.Equal(100u, _game.Balance);
        Assert.Equal([100u], _credited);
    }

    [Fact]
    public void A_wallet_whose_scene_is_gone_takes_no_more_coins()
    {
        var rewards = _game.Host.Scenes.ActiveScene.FindComponent<GetCoins>()!;
        _game.Host.Scenes.Register("Empty", scene => scene.Add(new GameObject("Nothing")));

        _game.Host.Scenes.LoadScene("Empty");
        _game.Host.Step();

        Assert.Null(Coins.onAddCoinDelegate);
        Assert.Null(Coins.onRemoveCoinDelegate);
        Assert.Throws<InvalidOperationException>(() => rewards.GetRewardCoins(10));
    }

    [Fact]
    public void While_a_lost_save_file_waits_for_the_players_choice_the_wallet_counts_in_memory_and_writes_nothing()
    {
        Coins.onAddCoinDelegate!(40u);
        File.Delete(_game.Folder.SavePath);

        _game.Start();
        Coins.onAddCoinDelegate!(5u);

        Assert.True(SaveManager.IsHeld);
        Assert.Equal(5u, _game.Balance);
        Assert.All(_game.Shown, text => Assert.Equal("5" + WalletScene.Suffix, text));
        Assert.False(_game.SaveFileExists);
    }
}
