using CineSpell.Game.Board;
using CineSpell.Game.Tests.Hints;

namespace CineSpell.Game.Tests.Board;

/// <summary>Typing a title on a board where hints have opened letters.</summary>
public sealed class BoardKeyboardTests : IDisposable
{
    private readonly HintsFixture _hints = new();
    private int _guessed;

    public BoardKeyboardTests() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed += OnGuessed;

    public void Dispose()
    {
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed -= OnGuessed;
        _hints.Dispose();
    }

    [Theory]
    [InlineData("JURASSIC PARK", new[] { 1, 3, 7 }, "JURASSICPARK")]
    [InlineData("JURASSIC PARK", new[] { 1, 3, 7 }, "JRSSIPARK")]
    [InlineData("BOOK", new[] { 1 }, "BOOK")]
    [InlineData("AA", new[] { 0 }, "AA")]
    public void A_typed_letter_that_an_opened_slot_already_shows_is_taken_as_that_slot(string title, int[] opened, string typed)
    {
        var picture = _hints.Board.Record(title);
        _hints.Hints.Store.TryAddValueInDictionary(picture.Id, [.. opened]);
        _hints.Open(picture);

        _hints.Board.Type(typed);

        Assert.Equal(title, _hints.Row);
        Assert.Equal(1, _guessed);
    }

    [Fact]
    public void Typing_goes_on_from_a_slot_emptied_behind_it()
    {
        var picture = _hints.Board.Record("BOOK");
        _hints.Hints.Store.TryAddValueInDictionary(picture.Id, [1]);
        _hints.Open(picture);
        _hints.Board.Type("BOX");

        _hints.Board.Host.Input.Queue(Engine.Input.InputEvent.Pressed(Engine.Input.Key.Backspace));
        _hints.Board.Settle();
        _hints.Board.Type("OK");

        Assert.Equal("BOOK", _hints.Row);
    }

    private void OnGuessed() => _guessed++;
}
