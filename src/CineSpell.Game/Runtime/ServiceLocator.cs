using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;

namespace CineSpell.Game.Runtime;

/// <summary>The registry of services by type, opening onto what a scene provides.</summary>
public sealed class ServiceLocator(DependencyContainer provided) : IServiceLocator
{
    public T? GetService<T>()
        where T : class
    {
        if (provided.TryGet<T>(out var service))
        {
            return service;
        }

        Log.Error($"Service of type {typeof(T).Name} is not registered.");
        return null;
    }

    public void RegisterService<T>(T service)
        where T : class
    {
        if (provided.TryGet<T>(out _))
        {
            Log.Warning($"Service of type {typeof(T).Name} is already registered. Overwriting the existing service.");
        }

        provided.Cache(service);
    }
}
