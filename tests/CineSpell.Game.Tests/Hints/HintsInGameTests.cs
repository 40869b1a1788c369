using CineSpell.Engine.Input;
using CineSpell.Game.Economy;
using CineSpell.Game.Hints;
using CineSpell.Game.Persistence;
using CineSpell.Game.Tests.Scenes;

namespace CineSpell.Game.Tests.Hints;

/// <summary>The hints and the wallet in the whole game, with the real content.</summary>
public sealed class HintsInGameTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_hint_in_the_picture_window_is_paid_from_the_balance_both_screens_show_and_back_closes_its_window_before_the_picture()
    {
        var menu = _game.Menu;
        _game.OpenLevel(0);
        Coins.onAddCoinDelegate!(30u);
        Assert.Equal("30", menu.LevelCoins.Text.Value);
        Assert.True(menu.LevelCoins.Text.GameObject.ActiveInHierarchy);

        _game.OpenPicture(0);
        Assert.True(menu.WindowCoins.Text.GameObject.ActiveInHierarchy);
        Assert.True(menu.Hints.Buttons.ActiveInHierarchy);
        menu.Hints.Confirm.Open(TipsConfirmWindow.OpenOneLetterTip);
        menu.Hints.Confirm.UseCurrentTip();
        Assert.Equal("10", menu.WindowCoins.Text.Value);
        Assert.True(menu.Tiles.emptyTileListComparisons[0].isTipUsed);

        menu.Hints.Confirm.Open(TipsConfirmWindow.OpenRandomLettersTip);
        _game.Host.Step();
        Back();
        Assert.False(menu.Hints.Window.ActiveSelf);
        Assert.True(menu.Window.Root.ActiveSelf);

        Back();
        Assert.False(menu.Window.Root.ActiveSelf);
        var picture = _game.Content.Levels[0].ContentInfo[0];
        Assert.Equal([0], menu.Storage.saveData.letterOpenByTipsDict![picture.Id]);
    }

    [Theory]
    [InlineData(TipsConfirmWindow.OpenOneLetterTip, 80u, 1)]
    [InlineData(TipsConfirmWindow.OpenRandomLettersTip, 50u, 3)]
    public void A_bought_hint_is_on_the_disk_with_its_coins_the_moment_it_is_paid(int tip, uint balance, int slots)
    {
        var menu = _game.Menu;
        _game.OpenLevel(0);
        _game.OpenPicture(1);
        Coins.onAddCoinDelegate!(100u);

        menu.Hints.Confirm.Open(tip);
        menu.Hints.Confirm.UseCurrentTip();

        var onDisk = _game.SavedRecord();
        Assert.Equal(balance, Balance(onDisk));
        Assert.Equal(slots, onDisk.letterOpenByTipsDict![_game.Content.Levels[0].ContentInfo[1].Id].Count);
    }

    [Fact]
    public void A_title_opened_whole_is_on_the_disk_together_with_its_price()
    {
        var menu = _game.Menu;
        _game.OpenLevel(0);
        _game.OpenPicture(1);
        Coins.onAddCoinDelegate!(100u);

        menu.Hints.Confirm.Open(TipsConfirmWindow.OpenAllLettersTip);
        menu.Hints.Confirm.UseCurrentTip();

        var onDisk = _game.SavedRecord();
        Assert.Equal(0u, Balance(onDisk));
        Assert.Contains(_game.Content.Levels[0].ContentInfo[1].Id, onDisk.ContentID);
    }

    private static uint Balance(SaveData record) =>
        System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(EncryptValueByte.Decrypt(record.encryptedValue, record.key, record.iv));

    [Fact]
    public void Letters_typed_while_a_hint_s_confirmation_is_open_do_not_reach_the_board()
    {
        var menu = _game.Menu;
        _game.OpenLevel(0);
        _game.OpenPicture(0);
        menu.Hints.Confirm.Open(TipsConfirmWindow.OpenOneLetterTip);
        _game.Host.Step();

        _game.Type("TIT");
        Assert.DoesNotContain(menu.Tiles.emptyTileListComparisons, slot => slot.isBusy);

        menu.Hints.Confirm.Close();
        _game.Host.Step();
        _game.Type("T");
        Assert.True(menu.Tiles.emptyTileListComparisons[0].isBusy);
    }

    private void Back()
    {
        _game.Host.Input.Queue(InputEvent.Pressed(Key.Escape));
        _game.Host.Input.Queue(InputEvent.Released(Key.Escape));
        _game.Host.Step();
    }
}
