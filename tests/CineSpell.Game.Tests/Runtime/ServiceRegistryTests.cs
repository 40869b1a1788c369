using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Board;
using CineSpell.Game.Runtime;

namespace CineSpell.Game.Tests.Runtime;

public sealed class ServiceRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        ServiceLocatorEntry.services = null;
        _host.Dispose();
    }

    [Fact]
    public void The_registry_opens_onto_the_scene_while_it_is_loaded_and_closes_with_it()
    {
        var container = new ActiveLetterTilesContainer();
        _host.Scenes.Register("Board", scene =>
        {
            scene.Dependencies.Cache(container);
            scene.Add(new GameObject("Board") { container, new ServiceLocatorEntry() });
        });
        _host.Scenes.Register("Other", _ => { });

        _host.Scenes.LoadScene("Board");
        Assert.Same(container, ServiceLocatorEntry.services!.GetService<ActiveLetterTilesContainer>());

        _host.Scenes.LoadScene("Other");
        Assert.Null(ServiceLocatorEntry.services);
    }

    [Fact]
    public void Looking_up_an_unregistered_type_logs_an_error_and_gives_nothing()
    {
        using var log = new LogRecorder();

        Assert.Null(new ServiceLocator(new DependencyContainer()).GetService<ActiveLetterTilesContainer>());

        Assert.Equal([(LogLevel.Error, "Service of type ActiveLetterTilesContainer is not registered.")], log.Lines);
    }

    [Fact]
    public void Registering_a_type_twice_warns_once_and_the_newer_service_wins()
    {
        using var log = new LogRecorder();
        var locator = new ServiceLocator(new DependencyContainer());
        var second = new ActiveLetterTilesContainer();

        locator.RegisterService(new ActiveLetterTilesContainer());
        locator.RegisterService(second);

        Assert.Same(second, locator.GetService<ActiveLetterTilesContainer>());
        Assert.Equal([(LogLevel.Warning, "Service of type ActiveLetterTilesContainer is already registered. Overwriting the existing service.")], log.Lines);
    }
}
