using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Runtime;

namespace CineSpell.Game.Tests.Runtime;

public sealed class ApplicationShellTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ApplicationShellTests()
    {
        _host.Scenes.Register(SceneLoadManger.MenuScene, scene => scene.Add(new GameObject("Menu") { new SceneLoadManger(), new FPS() }));
        _host.Scenes.Register("Game", scene => scene.Add(new GameObject("Game") { new SceneLoadManger() }));
        _host.Scenes.LoadScene("Game");
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Game", "Game", 0)]
    [InlineData("", "Menu", 1)]
    [InlineData(null, "Menu", 0)]
    public void Loading_by_name_falls_back_to_the_menu_and_warns_only_for_an_empty_name(string? name, string expected, int warnings)
    {
        using var log = new LogRecorder();

        _host.Scenes.ActiveScene.FindComponent<SceneLoadManger>()!.LoadScene(name);
        _host.Step();

        Assert.Equal(expected, _host.Scenes.ActiveScene.Name);
        Assert.Equal(warnings, log.Lines.Count(line => line.Message == "#WARNING (Set name of loading existing scene, in inspector)"));
    }

    [Fact]
    public void The_menu_fixes_the_frame_rate_at_sixty_when_it_starts()
    {
        _host.TargetFrameRate = 30;
        _host.Scenes.LoadScene(SceneLoadManger.MenuScene);
        _host.Step();

        Assert.Equal(60, _host.TargetFrameRate);
    }

    [Fact]
    public void Cancel_closes_the_other_popups_and_shows_the_exit_window_and_exit_quits()
    {
        var exit = Hidden(new GameObject("Exit"));
        var settings = _host.Scenes.ActiveScene.Add(new GameObject("Settings"));
        var control = new HardCancelControl { popupExitWindow = [exit], otherPopupWindow = [settings] };
        _host.Scenes.ActiveScene.Add(new GameObject("Shell") { control });
        _host.Step();

        control.OnCancel();
        Assert.True(exit.ActiveSelf);
        Assert.False(settings.ActiveSelf);

        control.ExitGame();
        Assert.True(_host.IsQuitRequested);
    }

    private GameObject Hidden(GameObject gameObject)
    {
        _host.Scenes.ActiveScene.Add(gameObject);
        gameObject.Deactivate();
        return gameObject;
    }
}
