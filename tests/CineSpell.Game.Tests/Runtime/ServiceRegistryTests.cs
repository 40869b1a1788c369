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
    public void The_entry_registers_the_board_container_when_it_starts()
    {
        var container = new ActiveLetterTilesContainer();
        _host.Scenes.ActiveScene.Add(new GameObject("Board") { container, new ServiceLocatorEntry { activeLetterTilesContainer = container } });
        Assert.Null(ServiceLocatorEntry.services);

        _host.Step();

        Assert.Same(container, ServiceLocatorEntry.services!.GetService<ActiveLetterTilesContainer>());
    }

    [Fact]
    public void Looking_up_an_unregistered_type_logs_an_error_and_gives_nothing()
    {
        using var log = new LogRecorder();

        Assert.Null(new ServiceLocator().GetService<ActiveLetterTilesContainer>());

        Assert.Equal([(LogLevel.Error, "Service of type ActiveLetterTilesContainer is not registered.")], log.Lines);
    }

    [Fact]
    public void Registering_a_type_twice_warns_once_and_the_newer_service_wins()
    {
        using var log = new LogRecorder();
        var locator = new ServiceLocator();
        var second = new ActiveLetterTilesContainer();

        locator.RegisterService(new ActiveLetterTilesContainer());
        locator.RegisterService(second);

        Assert.Same(second, locator.GetService<ActiveLetterTilesContainer>());
        Assert.Equal([(LogLevel.Warning, "Service of type ActiveLetterTilesContainer is already registered. Overwriting the existing service.")], log.Lines);
    }
}
