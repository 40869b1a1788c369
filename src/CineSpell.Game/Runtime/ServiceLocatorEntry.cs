using CineSpell.Engine.Scenes;
using CineSpell.Game.Board;

namespace CineSpell.Game.Runtime;

/// <summary>Publishes the board's tile lists to the tiles, which are built at run time and carry no references.</summary>
public sealed class ServiceLocatorEntry : Component
{
    public static IServiceLocator? services;

    public ActiveLetterTilesContainer? activeLetterTilesContainer;

    protected override void OnStart()
    {
        services = new ServiceLocator();
        services.RegisterService(activeLetterTilesContainer!);
    }
}
