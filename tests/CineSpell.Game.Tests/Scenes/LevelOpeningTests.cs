using CineSpell.Engine.Scenes;
using CineSpell.Game.Motion;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>Choosing levels: the grid, the guessed marks, and the one atlas held at a time.</summary>
public sealed class LevelOpeningTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_level_fills_its_grid_marks_the_guessed_pictures_and_shows_its_number()
    {
        var level = _game.Content.Levels[1];
        _game.Menu.Storage.saveData.contentID.AddRange([level.ContentInfo[3].Id, _game.Content.Levels[0].ContentInfo[0].Id, level.ContentInfo[7].Id]);

        _game.OpenLevel(1);

        var cells = _game.Menu.Level.CellActions;
        Assert.Equal(level.ContentInfo, cells.Select(cell => cell._ArtisticContentInfo));
        Assert.Equal(level.ContentInfo.Select(picture => picture.AssetContentPicture.Sprite), _game.Menu.Level.Pictures.Select(image => image.Sprite!.Name));
        Assert.Equal([3, 7], cells.Select((cell, index) => (cell, index)).Where(pair => pair.cell.CompliteImage!.GameObject.ActiveSelf).Select(pair => pair.index));
        Assert.Equal(2, _game.Menu.Level.Review.passedContentCount);
        Assert.Equal("2/15", _game.Menu.Level.LevelStats.LevelstatsText!.Value);
        Assert.Equal("Level 2", _game.Menu.Level.Title.dynamicText!.Value);
    }

    [Fact]
    public void A_level_chosen_while_another_loads_wins_and_the_first_atlas_is_not_kept()
    {
        var graphics = _game.Host.Backend.Graphics;
        _game.OpenLevel(0);
        var settled = graphics.LiveTextureCount;

        _game.Menu.OpenLevel(2);
        _game.OpenLevel(3);
        for (var i = 0; i < 200; i++)
        {
            _game.Host.Step();
            Thread.Sleep(1);
        }

        var level = _game.Content.Levels[3];
        Assert.Equal(level.ContentInfo.Select(picture => picture.AssetContentPicture.Sprite), _game.Menu.Level.Pictures.Select(image => image.Sprite!.Name));
        Assert.Equal(3, _game.Menu.Atlas.lastLevel);
        Assert.Equal(settled, graphics.LiveTextureCount);
    }

    [Fact]
    public void Opening_and_leaving_levels_again_and_again_holds_one_atlas_and_hides_the_marks_in_between()
    {
        var graphics = _game.Host.Backend.Graphics;
        _game.OpenLevel(0);
        var settled = graphics.LiveTextureCount;
        _game.Menu.Storage.saveData.contentID.Add(_game.Content.Levels[0].ContentInfo[0].Id);
        var shownWhileAway = new List<int>();
        void OnShown(int panel)
        {
            if (panel == CanvasEnableDisableEvent.LevelsScreen)
            {
                shownWhileAway.Add(_game.Menu.Level.CellActions.Count(cell => cell.CompliteImage!.GameObject.ActiveSelf));
            }
        }

        CanvasEnableDisableEvent.Event_OnCnavasEnable += OnShown;
        try
        {
            for (var round = 0; round < 50; round++)
            {
                _game.OpenLevel(round % _game.Content.Levels.Count);
                _game.Menu.Level.Root.Deactivate();
                _game.Menu.Levels.Root.Activate();
            }
        }
        finally
        {
            CanvasEnableDisableEvent.Event_OnCnavasEnable -= OnShown;
        }

        Assert.Equal(settled, graphics.LiveTextureCount);
        Assert.All(shownWhileAway, marks => Assert.Equal(0, marks));
    }
}
