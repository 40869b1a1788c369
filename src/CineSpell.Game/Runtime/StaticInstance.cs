using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Runtime;

/// <summary>Publishes the component as the one <see cref="Instance"/> of its type.</summary>
public abstract class StaticInstance<T> : Component
    where T : StaticInstance<T>
{
    public static T? Instance { get; private set; }

    /// <summary>Whether an instance is published and still alive.</summary>
    protected static bool HasLiveInstance => Instance is { IsDestroyed: false };

    protected override void OnCreate() => Instance = (T)this;

    protected override void OnApplicationQuit()
    {
        Instance = null;
        GameObject.Destroy();
    }
}
