namespace CineSpell.Engine.Scenes;

/// <summary>A template object: builds a fresh copy of the same object tree each time it is instantiated.</summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a copy and places it last under <paramref name="parent"/>, where it comes alive at once if the parent is active.</summary>
    public GameObject Instantiate(GameObject parent)
    {
        var instance = build();
        instance.SetParent(parent);
        return instance;
    }

    /// <summary>Builds a detached copy.</summary>
    public GameObject Build() => build();

    public override string ToString() => Name;
}
