using CineSpell.Engine.UI;
using CineSpell.Game.Persistence;
using CineSpell.Game.Tests.Scenes;

namespace CineSpell.Game.Tests.Progression;

/// <summary>Levels open by the pictures guessed over all levels, each announced once, and stay open across starts.</summary>
public sealed class LevelUnlockTests : IDisposable
{
    // Level indexes in the game's order: films 1–4, series 1–2, films 5–8, series 3–4.
    private const int Films2 = 1;
    private const int Films3 = 2;
    private const int Series2 = 5;

    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0, new[] { 0, 4 })]
    [InlineData(8, new[] { 0, 4 })]
    [InlineData(9, new[] { 0, 1, 4, 5 })]
    [InlineData(18, new[] { 0, 1, 2, 4, 5, 10 })]
    public void A_level_opens_when_the_guessed_count_reaches_its_threshold(int guessed, int[] open)
    {
        Guess(guessed);

        var locks = _game.Menu.Levels.Locks;
        var shownOpen = Enumerable.Range(0, locks.unlockTotalCount.Length).Where(level => locks.levelsLock[level] is null).ToArray();
        Assert.Equal(open, shownOpen);
        Assert.All(open, level => Assert.All(locks.levelsUnlockTexts2DArray[level], mark => Assert.True(mark.ActiveSelf, "an open level shows its progress")));
        Assert.All(locks.levelsLock.OfType<Engine.Scenes.GameObject>(), overlay => Assert.True(overlay.ActiveSelf, "a locked level shows its lock"));
    }

    [Fact]
    public void A_guess_that_opens_a_level_announces_it_once_and_the_window_goes_after_its_hold()
    {
        Guess(8);
        Assert.False(Window.ActiveSelf, "nothing opened, nothing announced");

        // Films 2 and series 2 open together; the window names the later.
        Guess(9);
        Assert.True(Window.ActiveSelf);
        Assert.Equal("Series: level 2 is open!", Message);

        _game.Host.Step(60 * 4);
        Assert.False(Window.ActiveSelf, "the window slid away");

        Guess(10);
        Assert.False(Window.ActiveSelf, "an open level is announced once");
    }

    [Fact]
    public void One_guess_that_opens_several_levels_slides_the_window_in_once_showing_the_last()
    {
        Guess(18);

        // Series 3 is the last of them in the game's order.
        Assert.Equal([Films2, Films3, Series2, 10], _game.Menu.Unlocks.Indication.openedLevels.Where(level => level is not 0 and not 4).Order());
        Assert.Equal("Series: level 3 is open!", Message);
        Assert.Equal(_game.Content.LevelNames[10], LastAnnouncedName());
    }

    [Fact]
    public void A_locked_level_refuses_to_open_and_after_a_restart_the_locks_are_as_they_were_with_nothing_announced()
    {
        Guess(9);
        SaveManager.Save(_game.Menu.Storage.saveData);
        Card(Films3).GetRequiredComponent<Button>().OnClick.Invoke();
        _game.Host.Step(10);
        Assert.False(_game.Menu.Level.Root.ActiveSelf, "a locked level stays shut");

        using var again = new GameFixture(_game.Folder);
        again.Host.Step(10);
        Assert.Null(again.Menu.Levels.Locks.levelsLock[Films2]);
        Assert.NotNull(again.Menu.Levels.Locks.levelsLock[Films3]);

        again.Menu.Storage.RecordGuessed([again.Content.Levels[0].ContentInfo[14].Id]);
        again.Host.Step();
        Assert.False(again.Menu.Unlocks.Window.ActiveSelf, "a level open at the start is not news");
    }

    private Engine.Scenes.GameObject Window => _game.Menu.Unlocks.Window;

    private string Message => _game.Menu.Unlocks.Indication.unlockInfoText!.dynamicText!.Value;

    private string LastAnnouncedName() => _game.Menu.Unlocks.Indication.currentLevelImage[_game.Menu.Unlocks.Indication.openedLevels.Where(level => level is not 0 and not 4).Max()];

    private Engine.Scenes.GameObject Card(int level) => _game.Menu.Levels.Locks.levelsUnlockTexts2DArray[level][0].Parent!;

    /// <summary>Guesses the first <paramref name="count"/> pictures of the game, level by level.</summary>
    private void Guess(int count)
    {
        _game.Menu.Storage.RecordGuessed(_game.Content.Levels.SelectMany(level => level.ContentInfo).Take(count).Select(picture => picture.Id));
        _game.Host.Step();
    }
}
