using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Runtime;
using CineSpell.Game.Scenes;

namespace CineSpell.Game.Tests.Scenes;

public sealed class GallerySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Back_leaves_the_widget_gallery_for_the_game()
    {
        _host.Scenes.Register(SceneLoadManger.MenuScene, scene => scene.Add(new GameObject("Menu")));
        _host.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        _host.Scenes.LoadScene(GalleryScene.Name);
        _host.Step(2);

        _host.Input.Queue(InputEvent.Pressed(Key.Escape));
        _host.Input.Queue(InputEvent.Released(Key.Escape));
        _host.Step(2);

        Assert.Equal(SceneLoadManger.MenuScene, _host.Scenes.ActiveScene.Name);
    }
}
