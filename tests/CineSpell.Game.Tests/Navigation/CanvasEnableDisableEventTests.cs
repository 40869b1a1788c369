using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Tests.Navigation;

public sealed class CanvasEnableDisableEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _heard = [];

    public CanvasEnableDisableEventTests()
    {
        CanvasEnableDisableEvent.Event_OnCnavasEnable += OnEnable;
        CanvasEnableDisableEvent.Event_OnCnavasDisable += OnDisable;
    }

    public void Dispose()
    {
        CanvasEnableDisableEvent.Event_OnCnavasEnable -= OnEnable;
        CanvasEnableDisableEvent.Event_OnCnavasDisable -= OnDisable;
        _host.Dispose();
    }

    [Fact]
    public void Panels_announce_their_number_when_shown_hidden_and_when_the_scene_starts_with_them_active()
    {
        var window = _host.Scenes.ActiveScene.Add(Panel("Picture window", CanvasEnableDisableEvent.PictureWindow));
        var popup = _host.Scenes.ActiveScene.Add(Panel("Popup", CanvasEnableDisableEvent.Popup));
        popup.Deactivate();

        window.Deactivate();
        popup.Activate();

        Assert.Equal(["enable 2", "enable 3", "disable 3", "disable 2", "enable 3"], _heard);
    }

    [Fact]
    public void A_handler_that_unsubscribes_while_handling_is_called_this_time_and_not_the_next()
    {
        var window = _host.Scenes.ActiveScene.Add(Panel("Picture window", CanvasEnableDisableEvent.PictureWindow));
        var calls = 0;
        void Once(int panel)
        {
            calls++;
            CanvasEnableDisableEvent.Event_OnCnavasDisable -= Once;
        }

        CanvasEnableDisableEvent.Event_OnCnavasDisable += Once;
        window.Deactivate();
        window.Activate();
        window.Deactivate();

        Assert.Equal(1, calls);
        Assert.Equal(2, _heard.Count(line => line == "disable 2"));
    }

    private static GameObject Panel(string name, int number) => new(name) { new CanvasEnableDisableEvent { serialNumber = number } };

    private void OnEnable(int panel) => _heard.Add($"enable {panel}");

    private void OnDisable(int panel) => _heard.Add($"disable {panel}");
}
