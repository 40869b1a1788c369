using CineSpell.Engine.Input;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>Escape in the whole game: one press does one thing, on what is on top.</summary>
public sealed class BackTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_open_language_list_closes_first_then_back_offers_to_quit_and_back_again_stays()
    {
        var menu = _game.Menu;
        var languages = menu.Levels.Root.GetComponentsInChildren<Dropdown>().Single();
        languages.Show();
        _game.Host.Step();

        PressBack();
        Assert.False(languages.IsExpanded);
        Assert.False(menu.ExitWindow.ActiveSelf);

        PressBack();
        Assert.True(menu.ExitWindow.ActiveSelf);

        PressBack();
        Assert.False(menu.ExitWindow.ActiveSelf);
        Assert.True(menu.Levels.Root.ActiveSelf);
        Assert.False(_game.Host.IsQuitRequested);
    }

    [Fact]
    public void A_popup_opened_over_an_open_list_closes_the_list()
    {
        var languages = _game.Menu.Levels.Root.GetComponentsInChildren<Dropdown>().Single();
        languages.Show();
        _game.Host.Step();

        _game.Menu.HardCancel.OnCancel();
        _game.Host.Step();

        Assert.False(languages.IsExpanded);
        Assert.True(_game.Menu.ExitWindow.ActiveSelf);
    }

    private void PressBack()
    {
        _game.Host.Input.Queue(InputEvent.Pressed(Key.Escape));
        _game.Host.Input.Queue(InputEvent.Released(Key.Escape));
        _game.Host.Step(2);
    }
}
