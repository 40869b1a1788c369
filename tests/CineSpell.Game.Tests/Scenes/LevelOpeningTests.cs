using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Localization;
using CineSpell.Game.Navigation;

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

    [Fact]
    public void A_level_shows_only_once_its_grid_is_filled_and_names_its_category()
    {
        var opening = _game.Host.Start(() => _game.Menu.OpenLevelAsync(4));
        _game.Host.Step();
        Assert.False(_game.Menu.Level.Root.ActiveSelf);
        Assert.True(_game.Menu.Levels.Root.ActiveSelf);

        _game.WaitFor(opening);

        Assert.True(_game.Menu.Level.Root.ActiveSelf);
        Assert.False(_game.Menu.Levels.Root.ActiveSelf);
        Assert.All(_game.Menu.Level.Pictures, picture => Assert.NotNull(picture.Sprite));
        Assert.Equal("Series", _game.Menu.Level.Root.Single(child => child.Name == "Category").GetRequiredComponent<Engine.UI.Text>().Value);
    }

    [Fact]
    public void Escape_while_a_level_loads_gives_it_up_and_nothing_else()
    {
        var opening = _game.Host.Start(() => _game.Menu.OpenLevelAsync(2));
        _game.Host.Input.Queue(InputEvent.Pressed(Key.Escape));
        _game.Host.Input.Queue(InputEvent.Released(Key.Escape));
        _game.Host.Step();

        _game.WaitFor(opening);
        _game.Host.Step(5);

        Assert.True(_game.Menu.Levels.Root.ActiveSelf);
        Assert.False(_game.Menu.Level.Root.ActiveSelf);
        Assert.False(_game.Menu.ExitWindow.ActiveSelf);

        // With nothing loading, Escape offers to quit again.
        _game.Host.Input.Queue(InputEvent.Pressed(Key.Escape));
        _game.Host.Step(2);
        Assert.True(_game.Menu.ExitWindow.ActiveSelf);
    }

    [Fact]
    public void A_level_left_for_the_levels_screen_or_given_up_while_loading_holds_no_pictures_and_opens_again_whole()
    {
        var graphics = _game.Host.Backend.Graphics;
        var flags = _game.Menu.Levels.Root.GetComponentInChildren<LocaleSwitching>()!;
        _game.Host.StepUntilDone(() => flags.flagsSprite.Count > 0, TimeSpan.FromMinutes(1));
        var levelsScreen = graphics.LiveTextureCount;

        _game.OpenLevel(0);
        Assert.Equal(levelsScreen + 1, graphics.LiveTextureCount);
        PressBack();
        Assert.True(_game.Menu.Levels.Root.ActiveSelf);
        Assert.Equal(levelsScreen, graphics.LiveTextureCount);

        var givenUp = _game.Host.Start(() => _game.Menu.OpenLevelAsync(1));
        PressBack();
        _game.WaitFor(givenUp);
        _game.Host.Step(5);
        Assert.Equal(levelsScreen, graphics.LiveTextureCount);

        _game.OpenLevel(0);
        Assert.All(_game.Menu.Level.Pictures, picture => Assert.False(picture.Sprite!.Texture.IsReleased));
    }

    [Fact]
    public void A_level_reopened_after_another_was_given_up_while_loading_shows_its_own_pictures()
    {
        _game.OpenLevel(0);
        _game.Menu.Level.Root.Deactivate();
        _game.Menu.Levels.Root.Activate();
        _game.Menu.OpenLevel(1);
        _game.Host.Step();
        Assert.True(_game.Menu.Level.Opening.CancelOpening());

        _game.OpenLevel(0);

        var level = _game.Content.Levels[0];
        Assert.Equal(level.ContentInfo.Select(picture => picture.AssetContentPicture.Sprite), _game.Menu.Level.Pictures.Select(image => image.Sprite?.Name));
    }

    private void PressBack()
    {
        _game.Host.Input.Queue(InputEvent.Pressed(Key.Escape));
        _game.Host.Input.Queue(InputEvent.Released(Key.Escape));
        _game.Host.Step(2);
    }

    public sealed class WithUnloadablePictures : IDisposable
    {
        private readonly GameFixture _game = new(unloadableLevel: 1);

        public void Dispose() => _game.Dispose();

        [Fact]
        public void A_level_whose_pictures_do_not_load_stays_closed_and_the_player_is_told_which()
        {
            var opening = _game.Host.Start(() => _game.Menu.OpenLevelAsync(1));
            _game.WaitFor(opening);
            _game.Host.Step();

            Assert.True(_game.Menu.Levels.Root.ActiveSelf);
            Assert.False(_game.Menu.Level.Root.ActiveSelf);
            Assert.True(_game.Menu.Levels.Notice.GameObject.ActiveSelf);
            Assert.Equal("Films · Level 2: the pictures could not be loaded. Please try again.", _game.Menu.Levels.Notice.text!.Value);

            _game.Host.Step(60 * 5);
            Assert.False(_game.Menu.Levels.Notice.GameObject.ActiveSelf);
            _game.OpenLevel(0);
        }
    }
}
