using CineSpell.Game.Board;
using CineSpell.Game.Hints;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Hints;

public sealed class PictureTipsTests : IDisposable
{
    private readonly HintsFixture _hints = new();
    private readonly List<bool> _enough = [];
    private int _guessed;
    private int _lost;

    public PictureTipsTests()
    {
        _hints.Hints.Tips.OnCoinEnough += _enough.Add;
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed += OnGuessed;
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedLosted += OnLost;
    }

    public void Dispose()
    {
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed -= OnGuessed;
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedLosted -= OnLost;
        _hints.Dispose();
    }

    [Theory]
    [InlineData(TipsConfirmWindow.OpenOneLetterTip, PictureTips.LetterPrice)]
    [InlineData(TipsConfirmWindow.OpenRandomLettersTip, PictureTips.RandomLettersPrice)]
    [InlineData(TipsConfirmWindow.OpenAllLettersTip, PictureTips.WinPrice)]
    public void A_hint_costs_its_price_and_one_coin_less_is_refused_without_touching_the_board(int tip, uint price)
    {
        _hints.Open(_hints.Board.Record("CAT DOG"));
        _hints.Wallet.mainCoin = price - 1;

        _hints.Buy(tip);
        Assert.Equal("___ ___", _hints.Row);
        Assert.Equal(price - 1, _hints.Balance);
        Assert.Equal([false], _enough);

        _hints.Wallet.mainCoin = price;
        _hints.Buy(tip);
        Assert.NotEqual("___ ___", _hints.Row);
        Assert.Equal(0u, _hints.Balance);
        Assert.Equal([false, true], _enough);
    }

    [Fact]
    public void Open_one_letter_returns_a_wrong_letter_then_opens_the_first_slot_not_right_and_takes_its_tile_out()
    {
        _hints.Open(_hints.Board.Record("CAT"));
        _hints.Board.Type("T");

        _hints.Buy(TipsConfirmWindow.OpenOneLetterTip);

        Assert.Equal("C__", _hints.Row);
        Assert.Equal("AT", _hints.Pool);
        Assert.Equal(1000u - PictureTips.LetterPrice, _hints.Balance);
    }

    [Theory]
    [InlineData("CAT DOG", "", 3)]
    [InlineData("CAT DOG", "CAX", 3)]
    [InlineData("CAT", "CA", 1)]
    [InlineData("CAT", "", 3)]
    public void Open_random_letters_opens_up_to_three_slots_that_are_not_right_and_only_those(string title, string typed, int opened)
    {
        _hints.Open(_hints.Board.Record(title));
        _hints.Board.Type(typed);
        var right = Enumerable.Range(0, typed.Length).Where(i => typed[i] == title[i]).ToList();

        _hints.Buy(TipsConfirmWindow.OpenRandomLettersTip);

        var hinted = _hints.Opened.ToList();
        Assert.Equal(opened, hinted.Count);
        Assert.DoesNotContain(hinted, i => title[i] == ' ' || right.Contains(i));
        Assert.Equal(1000u - PictureTips.RandomLettersPrice, _hints.Balance);
        var missing = string.Concat(Enumerable.Range(0, title.Length).Where(i => title[i] != ' ' && !hinted.Contains(i) && !right.Contains(i)).Select(i => title[i]).Order());
        Assert.Equal(missing, _hints.Pool);
        Assert.Equal(_hints.Row.Contains('_') ? 0 : 1, _guessed);
    }

    [Fact]
    public void Open_all_letters_spells_the_title_over_a_wrong_letter_and_is_judged_right_once_and_not_lost_on_the_way()
    {
        _hints.Open(_hints.Board.Record("CAT"));
        _hints.Board.Type("CAX");
        _hints.Board.Click(_hints.Board.Slots[0].GameObject);
        _hints.Board.Settle();
        Assert.Equal("_AX", _hints.Row);

        _hints.Buy(TipsConfirmWindow.OpenAllLettersTip);

        Assert.Equal("CAT", _hints.Row);
        Assert.Equal((1, 1), (_guessed, _lost));
        Assert.Equal(1000u - PictureTips.WinPrice, _hints.Balance);
        _hints.Board.Close();
        Assert.Empty(_hints.Hints.Store.LetterOpenByTipsDict);
    }

    [Fact]
    public void Hints_given_while_tiles_still_grow_back_or_shrink_away_take_the_right_tiles_out_and_judge_the_row()
    {
        _hints.Open(_hints.Board.Record("AB"));
        _hints.Board.Type("BA");

        // The first hint returns both letters, which are still growing when it takes A out; the second comes while A shrinks.
        _hints.Hints.Tips.OpenOneLetter();
        _hints.Board.Host.Step();
        _hints.Hints.Tips.OpenOneLetter();
        _hints.Board.Settle();

        Assert.Equal("AB", _hints.Row);
        Assert.Equal("", _hints.Pool);
        Assert.Equal(1, _guessed);
    }

    [Fact]
    public void Letters_opened_one_by_one_are_stored_when_the_window_is_left_and_come_back_opened_without_their_tiles()
    {
        var picture = _hints.Board.Record("LOOP");
        _hints.Open(picture);
        _hints.Buy(TipsConfirmWindow.OpenOneLetterTip);
        _hints.Buy(TipsConfirmWindow.OpenOneLetterTip);

        _hints.Board.Close();
        Assert.Equal([0, 1], SaveManager.Load(true)!.letterOpenByTipsDict![picture.Id].Order());

        _hints.Open(picture);
        Assert.Equal("LO__", _hints.Row);
        Assert.Equal("OP", _hints.Pool);
        Assert.Equal(6 + 2, _hints.Board.Pool.Count);
        _hints.Board.Type("OP");
        Assert.Equal(1, _guessed);
    }

    [Fact]
    public void Stored_letters_come_back_after_a_restart_and_a_row_they_fill_whole_is_judged_at_once()
    {
        _hints.Open(_hints.Board.Record("CAT"));
        _hints.Buy(TipsConfirmWindow.OpenRandomLettersTip);
        _hints.Board.Close();
        var saved = SaveManager.Load(true)!;

        // The next start finds the whole row opened already, as slots stored in another language's longer title would.
        using var next = new HintsFixture(record: saved);
        next.Open(next.Board.Record("CAT"));

        Assert.Equal("CAT", next.Row);
        Assert.Equal(2, _guessed);
    }

    [Fact]
    public void Stored_indices_beyond_the_row_are_ignored()
    {
        var picture = _hints.Board.Record("AB");
        _hints.Hints.Store.TryAddValueInDictionary(picture.Id, [-1, 1, 7]);

        _hints.Open(picture);

        Assert.Equal("_B", _hints.Row);
        Assert.Equal("A", _hints.Pool);
    }

    private void OnGuessed() => _guessed++;

    private void OnLost() => _lost++;
}
