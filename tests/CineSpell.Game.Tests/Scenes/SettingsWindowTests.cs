using CineSpell.Engine.Haptics;
using CineSpell.Engine.Input;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>The settings window in the whole game: reached and worked by keyboard, and what it sets kept for later starts.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_keyboard_opens_the_window_flips_switches_and_Escape_gives_the_focus_back_to_its_button()
    {
        using var game = new GameFixture(_folder);
        var menu = game.Menu;

        Press(game, Key.Tab);
        Assert.Equal("Settings", Focused(game));
        Press(game, Key.Enter);
        Assert.True(menu.SettingsWindow.ActiveSelf);
        Assert.Same(Toggles(game)[0], game.Host.Input.Events.Focus.Focused);

        Press(game, Key.Space);
        Assert.True(menu.Audio.MusicSource.Mute);
        Press(game, Key.DownArrow);
        Press(game, Key.DownArrow);
        Press(game, Key.Enter);
        Assert.False(menu.SoundSettings.haptics!.Enabled);
        Assert.True(menu.SoundSettings.isSound, "the effects were passed over");

        Press(game, Key.Escape);
        Assert.False(menu.SettingsWindow.ActiveSelf);
        Assert.Equal("Settings", Focused(game));
    }

    [Fact]
    public void Switches_set_in_one_game_hold_in_the_next_and_its_window_shows_them_without_applying_them_again()
    {
        using (var first = new GameFixture(_folder))
        {
            first.Menu.OpenSettings();
            first.Host.Step();
            Toggles(first)[0].Press();
            Toggles(first)[1].Press();
        }

        using var later = new GameFixture(_folder);
        var settings = later.Menu.SoundSettings;
        var felt = ((RecordingHaptics)settings.haptics!).Felt.ToArray();
        Assert.True(later.Menu.Audio.MusicSource.Mute);
        Assert.Equal((false, false, true), (settings.isMusic, settings.isSound, settings.isVibration));

        Press(later, Key.Tab);
        Press(later, Key.Enter);
        later.Host.Step(40);

        Assert.Equal([false, false, true], Toggles(later).Select(toggle => toggle.IsOn));
        Assert.All(Switches(later).Zip([false, false, true]), shown =>
        {
            var (swithToggle, on) = shown;
            Assert.Equal(on ? -swithToggle.handlePosition.X : swithToggle.handlePosition.X, swithToggle.uiHandleRectTransform!.AnchoredPosition.X);
            Assert.Equal(on ? swithToggle.backgroundTrueColor : swithToggle.backgroundFalseColor, swithToggle.backgroundImage!.Color);
        });
        Assert.True(Switches(later).All(swithToggle => swithToggle.handlePosition.X < 0), "off is on the left");
        Assert.Equal(felt, ((RecordingHaptics)settings.haptics!).Felt);
        Assert.Equal((false, false, true), (settings.isMusic, settings.isSound, settings.isVibration));
    }

    private static SwithToggle[] Switches(GameFixture game) => game.Menu.SettingsWindow.GetComponentsInChildren<SwithToggle>(includeInactive: true).ToArray();

    private static Toggle[] Toggles(GameFixture game) => [.. Switches(game).Select(swithToggle => swithToggle.switchToggle!)];

    private static string? Focused(GameFixture game) => game.Host.Input.Events.Focus.Focused?.GameObject.Name;

    private static void Press(GameFixture game, Key key)
    {
        game.Host.Input.Queue(InputEvent.Pressed(key));
        game.Host.Input.Queue(InputEvent.Released(key));
        game.Host.Step(2);
    }
}
