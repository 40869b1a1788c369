using CineSpell.Engine.Diagnostics;

namespace CineSpell.Game.Runtime;

/// <summary>One service per type, keyed by the type it was registered as.</summary>
public sealed class ServiceLocator : IServiceLocator
{
    private readonly Dictionary<Type, object> services = [];

    public T? GetService<T>()
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var service))
        {
            return (T)service;
        }

        Log.Error($"Service of type {typeof(T).Name} is not registered.");
        return null;
    }

    public void RegisterService<T>(T service)
        where T : class
    {
        if (services.ContainsKey(typeof(T)))
        {
            Log.Warning($"Service of type {typeof(T).Name} is already registered. Overwriting the existing service.");
        }

        services[typeof(T)] = service;
    }
}
