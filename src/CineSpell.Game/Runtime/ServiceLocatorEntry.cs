using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Runtime;

/// <summary>Opens the scene's services to the tiles, which are built at run time and handed nothing; the registry closes with the scene.</summary>
public sealed class ServiceLocatorEntry : Component
{
    public static IServiceLocator? services;

    protected override void OnCreate()
    {
        var scene = GameObject.Scene!;
        services = new ServiceLocator(scene.Dependencies);
        scene.Unloaded += () => services = null;
    }
}
