using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Hosting;

namespace CineSpell.Engine.Scenes;

/// <summary>A named set of root objects. Objects added while the scene is being built come alive together when it has loaded.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, EngineHost host)
    {
        Name = name;
        Host = host;
        Dependencies = new DependencyContainer(host.Dependencies);
    }

    /// <summary>Raised once the scene's objects are destroyed: what forwarded onto them lets go here.</summary>
    public event Action? Unloaded;

    public string Name { get; }

    public EngineHost Host { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>What the scene provides to its components' <see cref="ResolvedAttribute"/> members; fill it while building the scene.</summary>
    public DependencyContainer Dependencies { get; }

    /// <summary>Adds a detached object (and its children) as the last root of this scene.</summary>
    public GameObject Add(GameObject root)
    {
        root.AttachToScene(this, int.MaxValue);
        return root;
    }

    /// <summary>Every component of type T in the scene, depth first in sibling order.</summary>
    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) =>
        _roots.ToArray().SelectMany(root => root.GetComponentsInChildren<T>(includeInactive));

    public T? FindComponent<T>(bool includeInactive = false) => FindComponents<T>(includeInactive).FirstOrDefault();

    public override string ToString() => Name;

    internal void AddRoot(GameObject root, int index)
    {
        if (!_roots.Contains(root))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        }
    }

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);

    internal int RootIndexOf(GameObject root) => _roots.IndexOf(root);

    internal void MoveRoot(GameObject root, int index)
    {
        if (_roots.Remove(root))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        }
    }

    /// <summary>Brings every root to life, in order: every component gets what it declared, then all creations and activations now, the starts before the next update.</summary>
    internal void Awaken()
    {
        IsLoaded = true;
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            root.ResolveTree();
        }

        foreach (var root in roots)
        {
            root.RefreshActivation();
        }
    }

    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            root.DestroyImmediate();
        }

        _roots.Clear();
        IsLoaded = false;
        Dependencies.Clear();
        var unloaded = Unloaded;
        Unloaded = null;
        unloaded?.Invoke();
    }
}
