using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Tests.Navigation;

/// <summary>Screens and popups through the navigator, driven by real input on a headless host.</summary>
public sealed class NavigatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Navigator _navigator = new();
    private readonly List<string> _moments = [];

    public NavigatorTests()
    {
        _host.Scenes.Register("Empty", _ => { });
        _host.Scenes.ActiveScene.Add(new GameObject("Game") { new Canvas(), _navigator });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_back_press_leaves_one_screen_even_when_the_screen_it_shows_has_a_back_of_its_own()
    {
        var levelsShown = 0;
        var level = Screen("Level", () => levelsShown++);
        var picture = Screen("Picture", null);
        picture.onBack = () => _navigator.Show(level);
        _navigator.Show(picture);
        _host.Step();

        PressBack();
        Assert.Same(level, _navigator.Top);
        Assert.False(picture.GameObject.ActiveSelf);
        Assert.Equal(0, levelsShown);

        PressBack();
        Assert.Equal(1, levelsShown);
    }

    [Fact]
    public void A_new_popup_takes_back_first_blocks_the_keys_beneath_and_its_exit_delays_the_hide_with_the_moments_once_and_in_order()
    {
        var screen = Screen("Screen", () => _moments.Add("screen back"));
        _navigator.Show(screen);
        var exit = new TaskCompletionSource();
        var popup = Popup("Popup", new Transition(exit.Task));
        _host.Step();

        _navigator.Open(popup);
        _host.Step();
        Assert.Same(popup, _navigator.Top);
        Assert.False(_navigator.IsOnTop(screen));
        Assert.Equal(["popup shown", "entered"], _moments);

        PressBack();
        Assert.Same(screen, _navigator.Top);
        Assert.True(popup.GameObject.ActiveSelf, "the exit is still running");
        Assert.DoesNotContain("screen back", _moments);

        exit.SetResult();
        _host.Step(2);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(["popup shown", "entered", "exiting", "popup hidden"], _moments);

        PressBack();
        Assert.Contains("screen back", _moments);
    }

    [Fact]
    public void A_popup_still_running_its_exit_when_the_scene_goes_is_hidden_so_its_hiding_work_runs_once()
    {
        _navigator.Show(Screen("Screen", null));
        var popup = Popup("Popup", new Transition(new TaskCompletionSource().Task));
        _navigator.Open(popup);
        _host.Step();
        _navigator.Close(popup);

        _host.Scenes.LoadScene("Empty");
        _host.Step();

        Assert.Equal(1, _moments.Count(moment => moment == "popup hidden"));
    }

    [Fact]
    public void Tab_and_the_arrows_move_the_focus_over_the_top_only_enter_presses_and_coming_back_finds_it_where_it_was()
    {
        var pressed = new List<string>();
        var screen = Screen("Screen", null);
        screen.GameObject.Add(ButtonAt("Left", new Vector2(100, 500), pressed));
        screen.GameObject.Add(ButtonAt("Right", new Vector2(400, 500), pressed));
        screen.GameObject.Add(ButtonAt("Below", new Vector2(100, 200), pressed));
        _navigator.Show(screen);
        var popup = Popup("Popup", null);
        popup.GameObject.Add(ButtonAt("Yes", new Vector2(270, 480), pressed));
        _host.Step(2);

        Press(Key.Tab);
        Press(Key.RightArrow);
        Press(Key.Enter);
        Press(Key.DownArrow);
        Press(Key.LeftArrow);
        Press(Key.Space);
        Assert.Equal(["Right", "Below"], pressed);

        _navigator.Open(popup);
        _host.Step();
        Assert.Equal("Yes", _host.Input.Events.Focus.Focused?.GameObject.Name);
        Press(Key.Tab);
        Press(Key.Enter);
        Assert.Equal(["Right", "Below", "Yes"], pressed);

        // Back on the screen the focus is where the player left it, also after typing took it away.
        PressBack();
        _host.Step();
        Assert.Equal("Below", _host.Input.Events.Focus.Focused?.GameObject.Name);
        _host.Input.Events.Focus.Clear();
        Press(Key.Tab);
        Assert.Equal("Below", _host.Input.Events.Focus.Focused?.GameObject.Name);
    }

    private NavigationPanel Screen(string name, Action? back) => Panel(new GameObject(name), new NavigationPanel { navigator = _navigator, onBack = back });

    // A popup tells its moments: shown, entered, exiting, hidden.
    private NavigationPanel Popup(string name, IPanelTransition? transition) =>
        Panel(new GameObject(name) { new Moments(name.ToLowerInvariant(), _moments) }, new NavigationPanel { navigator = _navigator, isPopup = true, transition = transition });

    private NavigationPanel Panel(GameObject root, NavigationPanel panel)
    {
        root.Add(panel);
        root.Stretch().Deactivate();
        _navigator.GameObject.Add(root);
        return panel;
    }

    private static GameObject ButtonAt(string name, Vector2 centre, List<string> pressed)
    {
        var button = new Button();
        button.OnClick.AddListener(() => pressed.Add(name));
        return new GameObject(name) { new Image(), button }.At(Vector2.Zero, new Vector2(80, 60), centre - new Vector2(40, 30));
    }

    private void PressBack() => Press(Key.Escape);

    private void Press(Key key)
    {
        _host.Input.Queue(InputEvent.Pressed(key));
        _host.Input.Queue(InputEvent.Released(key));
        _host.Step();
    }

    private sealed class Transition(Task exit) : IPanelTransition
    {
        public Task Enter(GameObject panel)
        {
            panel.GetRequiredComponent<Moments>().Log("entered");
            return Task.CompletedTask;
        }

        public Task Exit(GameObject panel)
        {
            panel.GetRequiredComponent<Moments>().Log("exiting");
            return exit;
        }
    }

    private sealed class Moments(string name, List<string> moments) : Component
    {
        public void Log(string moment) => moments.Add(moment);

        protected override void OnEnable() => moments.Add($"{name} shown");

        protected override void OnDisable() => moments.Add($"{name} hidden");
    }
}
