using CineSpell.Game.Board;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>From the level list to a judged title, with the real content, as a player would type it.</summary>
public sealed class PlayThroughTests : IDisposable
{
    private readonly GameFixture _game = new();
    private int _guessed;
    private int _lost;

    public PlayThroughTests()
    {
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed += OnGuessed;
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedLosted += OnLost;
    }

    public void Dispose()
    {
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed -= OnGuessed;
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedLosted -= OnLost;
        _game.Dispose();
    }

    [Theory]
    [InlineData("en", 0)]
    [InlineData("uk", 2)]
    public void Typing_a_picture_s_title_is_judged_right_and_a_wrong_full_row_is_judged_wrong(string language, int cell)
    {
        var localization = _game.Content.Localization;
        localization.SelectedLocale = localization.AvailableLocales.Single(locale => locale.Code == language);
        _game.OpenLevel(0);
        Assert.False(_game.Menu.Levels.Root.ActiveSelf);
        Assert.All(_game.Menu.Level.Pictures, picture => Assert.NotNull(picture.Sprite));

        _game.OpenPicture(cell);
        _game.Type(WrongRow());
        Assert.Equal((0, 1), (_guessed, _lost));

        var title = _game.Content.Levels[0].ContentInfo[cell].LocalizedContentTitle();
        while (_game.Menu.Tiles.emptyTileListComparisons.Any(slot => slot.isBusy))
        {
            _game.Host.Input.Queue(Engine.Input.InputEvent.Pressed(Engine.Input.Key.Backspace));
            _game.Host.Step(24);
        }

        _game.Type(title.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant());

        Assert.Equal((1, 1), (_guessed, _lost));
        Assert.Contains(_game.Content.Levels[0].ContentInfo[cell].Id, _game.Menu.Storage.saveData.ContentID);
    }

    /// <summary>Fills the row with the pool's letters in display order until it is full, which for these titles is never right.</summary>
    private string WrongRow()
    {
        var slots = _game.Menu.Tiles.emptyTileListComparisons;
        var title = new string([.. slots.Where(slot => !slot.isSpaceChar).Select(slot => slot.originChar)]);
        var pool = _game.Menu.Window.Pool.Select(child => child.GetRequiredComponent<CustomLetterTilesPrefabActions>().originChar);
        var wrong = new string([.. pool.Take(title.Length)]);
        return wrong == title ? new string([.. wrong.Reverse()]) : wrong;
    }

    private void OnGuessed() => _guessed++;

    private void OnLost() => _lost++;
}
