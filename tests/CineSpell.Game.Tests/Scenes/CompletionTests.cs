using CineSpell.Engine.Scenes;
using CineSpell.Game.Economy;
using CineSpell.Game.Hints;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>Guessing a picture in the whole game: the reward, the window after it, and what a later start finds.</summary>
public sealed class CompletionTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_spelled_title_pays_twenty_coins_one_per_arriving_particle_and_everything_is_there_at_the_next_start()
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
        var balances = new List<uint>();
        _game.Host.StepUntil(() =>
        {
            balances.Add(menu.Wallet.mainCoin);
            return !menu.Completion.pickCoinParticle!.IsPlaying;
        });
        Assert.Equal(20u, (uint)menu.Wallet.mainCoin);
        Assert.True(balances.Distinct().Count() > 10, "the balance rises coin by coin");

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
        Assert.False(menu.Completion.pickCoinParticle!.IsPlaying);
        Assert.True(menu.Next.ActiveSelf);
        Assert.Contains(_game.Content.Levels[0].ContentInfo[0].Id, menu.Storage.saveData.ContentID);
    }
}
