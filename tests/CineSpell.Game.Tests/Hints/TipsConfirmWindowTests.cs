using CineSpell.Game.Hints;
using CineSpell.Game.Scenes;

namespace CineSpell.Game.Tests.Hints;

public sealed class TipsConfirmWindowTests : IDisposable
{
    private readonly HintsFixture _hints = new();

    public TipsConfirmWindowTests() => _hints.Open(_hints.Board.Record("CAT DOG"));

    private TipsConfirmWindow Confirm => _hints.Hints.Confirm;

    public void Dispose() => _hints.Dispose();

    [Theory]
    [InlineData(TipsConfirmWindow.OpenOneLetterTip, "Open a letter", "Opens one letter of the title.", "20")]
    [InlineData(TipsConfirmWindow.OpenRandomLettersTip, "Open three letters", "Opens up to three letters of the title at random.", "50")]
    [InlineData(TipsConfirmWindow.OpenAllLettersTip, "Open the title", "Opens the whole title. A title opened this way earns no coins.", "100")]
    public void A_hint_button_opens_the_window_on_its_hint_with_its_name_description_and_price(int tip, string title, string description, string price)
    {
        _hints.Choose(tip);

        Assert.True(_hints.Hints.Window.ActiveInHierarchy);
        Assert.Equal(tip, Confirm.currentTipNumber);
        Assert.Equal(title, Confirm.tipTitleText!.Value);
        Assert.Equal(description, Confirm.infoTipText!.Value);
        Assert.Equal(price, Confirm.priceText!.Value);
        Assert.False(Confirm.notEnoughCoinsObject!.ActiveSelf);
    }

    [Fact]
    public void Confirming_without_a_chosen_hint_opens_one_letter()
    {
        Confirm.UseCurrentTip();

        Assert.Equal("C__ ___", _hints.Row);
        Assert.Equal(1000u - PictureTips.LetterPrice, _hints.Balance);
    }

    [Fact]
    public void Short_of_coins_the_window_stays_open_says_so_and_shakes_and_a_paid_hint_closes_it()
    {
        _hints.Wallet.mainCoin = PictureTips.WinPrice - 1;

        _hints.Buy(TipsConfirmWindow.OpenAllLettersTip);
        Assert.True(_hints.Hints.Window.ActiveInHierarchy);
        Assert.True(Confirm.notEnoughCoinsObject!.ActiveInHierarchy);
        Assert.Equal(PictureTips.WinPrice - 1, _hints.Balance);

        var rotations = new List<float>();
        _hints.Board.Click(HintsFixture.Find(_hints.Hints.Card, "Use"));
        for (var frame = 0; frame < 20; frame++)
        {
            rotations.Add(_hints.Hints.Card.Transform.LocalRotation);
            _hints.Board.Host.Step();
        }

        Assert.Contains(rotations, rotation => Math.Abs(rotation) > 0.5f);
        Assert.Equal(0f, _hints.Hints.Card.Transform.LocalRotation, 3);

        _hints.Wallet.mainCoin = PictureTips.WinPrice;
        _hints.Board.Click(HintsFixture.Find(_hints.Hints.Card, "Use"));
        Assert.False(_hints.Hints.Window.ActiveSelf);
        Assert.Equal(0u, _hints.Balance);
    }

    [Fact]
    public void Cancel_closes_the_window_with_nothing_bought()
    {
        _hints.Choose(TipsConfirmWindow.OpenRandomLettersTip);

        _hints.Board.Click(HintsFixture.Find(_hints.Hints.Card, "Cancel"));

        Assert.False(_hints.Hints.Window.ActiveSelf);
        Assert.Equal("___ ___", _hints.Row);
        Assert.Equal(1000u, _hints.Balance);
    }

    [Fact]
    public void Leaving_the_picture_closes_the_window_so_the_next_picture_opens_without_it()
    {
        _hints.Choose(TipsConfirmWindow.OpenOneLetterTip);

        _hints.Board.Close();
        _hints.Open(_hints.Board.Record("AB"));

        Assert.False(_hints.Hints.Window.ActiveSelf);
        Assert.True(_hints.Hints.Buttons.ActiveInHierarchy);
    }
}
