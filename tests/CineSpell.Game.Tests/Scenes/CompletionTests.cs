using System.Buffers.Binary;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Economy;
using CineSpell.Game.Hints;
using CineSpell.Game.Persistence;
using CineSpell.Game.Tests.Hints;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>Guessing a picture in the whole game: the reward, the window after it, and what a later start finds.</summary>
public sealed class CompletionTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_levels_screen_counts_a_guessed_picture_by_itself_when_the_player_comes_back()
    {
        var menu = _game.Menu;
        var total = _game.Content.Levels.Sum(level => level.ContentInfo.Count);
        Assert.Equal($"0/{total}", menu.Levels.Overall.statsText!.Value);
        _game.OpenLevel(0);
        _game.OpenPicture(0);

        _game.Type(_game.Content.Levels[0].ContentInfo[0].LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal));
        for (var back = 0; back < 2; back++)
        {
            _game.Host.Input.Queue(InputEvent.Pressed(Key.Escape));
            _game.Host.Input.Queue(InputEvent.Released(Key.Escape));
            _game.Host.Step();
        }

        Assert.True(menu.Levels.Root.ActiveInHierarchy);
        Assert.Equal($"1/{total}", menu.Levels.Overall.statsText.Value);
        Assert.Equal("1/15", menu.Levels.Stats.statsText[1]!.Value);
    }

    [Fact]
    public void A_spelled_title_saves_the_picture_with_its_twenty_coins_at_once_and_the_counter_counts_them_in()
    {
        var menu = _game.Menu;
        _game.OpenLevel(0);
        _game.OpenPicture(1);
        var picture = _game.Content.Levels[0].ContentInfo[1];

        _game.Type(picture.LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal));

        Assert.True(menu.Next.ActiveSelf);
        Assert.False(menu.Window.BackButton.ActiveSelf);
        Assert.False(menu.Hints.Buttons.ActiveSelf);
        Assert.All(menu.Tiles.emptyTileListComparisons, slot => Assert.True(slot.isNameGuessed));
        Assert.Equal(20u, (uint)menu.Wallet.mainCoin);
        var onDisk = _game.SavedRecord();
        Assert.Contains(picture.Id, onDisk.ContentID);
        Assert.Equal(20u, BinaryPrimitives.ReadUInt32LittleEndian(EncryptValueByte.Decrypt(onDisk.encryptedValue, onDisk.key, onDisk.iv)));

        var shown = new List<string>();
        _game.Host.StepUntil(() =>
        {
            shown.Add(menu.WindowCoins.Text.Value);
            return menu.Flight.InFlight == 0;
        });
        Assert.Equal("0", shown[0]);
        Assert.Equal("20", menu.WindowCoins.Text.Value);
        Assert.Equal(21, shown.Append("20").Distinct().Count());

        // A hint opens one letter of the next picture and is paid; then the game stops and starts again.
        Coins.onAddCoinDelegate!(30u);
        menu.Next.GetRequiredComponent<Engine.UI.Button>().OnClick.Invoke();
        _game.Host.Step(24);
        Assert.Equal(_game.Content.Levels[0].ContentInfo[2].LocalizedContentTitle().Length, menu.Tiles.emptyTileListComparisons.Count);
        menu.Hints.Confirm.Open(TipsConfirmWindow.OpenOneLetterTip);
        menu.Hints.Confirm.UseCurrentTip();
        menu.Window.BackButton.GetRequiredComponent<Engine.UI.Button>().OnClick.Invoke();
        _game.Host.Step();

        using var later = new GameFixture(_game.Folder);
        Assert.Contains(picture.Id, later.Menu.Storage.saveData.ContentID);
        Assert.Equal(30u, (uint)later.Menu.Wallet.mainCoin);
        later.OpenLevel(0);
        Assert.True(later.Menu.Level.CellActions[1].CompliteImage!.GameObject.ActiveSelf);
        later.OpenPicture(2);
        Assert.True(later.Menu.Tiles.emptyTileListComparisons[0].isTipUsed);
    }

    [Fact]
    public void A_title_opened_whole_by_the_hint_pays_no_coins_but_still_offers_the_next_picture()
    {
        var menu = _game.Menu;
        _game.OpenLevel(0);
        Coins.onAddCoinDelegate!(100u);
        _game.OpenPicture(0);

        menu.Hints.Confirm.Open(TipsConfirmWindow.OpenAllLettersTip);
        menu.Hints.Confirm.UseCurrentTip();
        _game.Host.Step(120);

        Assert.Equal(0u, (uint)menu.Wallet.mainCoin);
        Assert.Equal(0u, menu.Flight.InFlight);
        Assert.Equal("0", menu.WindowCoins.Text.Value);
        Assert.True(menu.Next.ActiveSelf);
        Assert.Contains(_game.Content.Levels[0].ContentInfo[0].Id, menu.Storage.saveData.ContentID);
    }

    [Fact]
    public void Leaving_the_window_during_the_flight_shows_the_final_balance_and_no_later_flight_inherits_it()
    {
        var menu = _game.Menu;
        _game.OpenLevel(0);
        _game.OpenPicture(0);
        _game.Type(_game.Content.Levels[0].ContentInfo[0].LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal));
        _game.Host.Step(50);
        Assert.InRange(menu.Flight.InFlight, 1u, 19u);

        _game.Host.Input.Queue(InputEvent.Pressed(Key.Escape));
        _game.Host.Input.Queue(InputEvent.Released(Key.Escape));
        _game.Host.Step(2);

        Assert.False(menu.Window.Root.ActiveSelf);
        Assert.Equal("20", menu.LevelCoins.Text.Value);
        Assert.Equal(0u, menu.Flight.InFlight);

        // The next picture's flight starts from twenty and flies twenty of its own.
        _game.OpenPicture(1);
        Assert.Equal("20", menu.WindowCoins.Text.Value);
        _game.Type(_game.Content.Levels[0].ContentInfo[1].LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal));
        Assert.Equal(40u, (uint)menu.Wallet.mainCoin);
        _game.Host.StepUntil(() => menu.Flight.InFlight == 0);
        Assert.Equal("40", menu.WindowCoins.Text.Value);
        Assert.Equal(20, Game.Board.OnCompliteCurrentPicture.pickUpCount);
    }

    [Fact]
    public void Next_skips_the_pictures_already_guessed_and_a_level_guessed_whole_says_so_and_leads_back_to_the_levels()
    {
        var menu = _game.Menu;
        var level = _game.Content.Levels[0].ContentInfo;
        menu.Storage.saveData.contentID.AddRange(level.Where((_, index) => index is not (0 or 3 or 14)).Select(picture => picture.Id));
        _game.OpenLevel(0);
        _game.OpenPicture(14);

        foreach (var (cell, next) in new[] { (14, 0), (0, 3) })
        {
            _game.Type(level[cell].LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal));
            Assert.True(menu.Next.ActiveSelf);
            Assert.False(menu.LevelDone.ActiveSelf);
            menu.Next.GetRequiredComponent<Engine.UI.Button>().OnClick.Invoke();
            _game.Host.Step(24);
            Assert.Same(level[next], menu.Window.Setup.dataForSaving!._artisticContentInfo);
        }

        _game.Type(level[3].LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal));
        Assert.False(menu.Next.ActiveSelf);
        Assert.True(menu.LevelDone.ActiveSelf);
        HintsFixture.Find(menu.LevelDone, "Levels").GetRequiredComponent<Engine.UI.Button>().OnClick.Invoke();
        _game.Host.Step();

        Assert.True(menu.Levels.Root.ActiveSelf);
        Assert.False(menu.Window.Root.ActiveSelf);
        Assert.False(menu.LevelDone.ActiveSelf);
        Assert.Equal(15, level.Count(picture => menu.Storage.saveData.ContentID.Contains(picture.Id)));
    }
}
