using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;

namespace CineSpell.Engine.Scenes;

/// <summary>
/// Scenes registered by name and built in code. Loading replaces the active scene; objects marked with
/// <see cref="DontDestroyOnLoad"/> live on in a scene of their own. Inside a frame, loads and destroys wait for its end.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<GameObject> _objectsToDestroy = [];
    private readonly List<Component> _componentsToDestroy = [];
    private readonly Scene[] _loadedScenes = new Scene[2];
    private string? _pendingLoad;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        ActiveScene = new Scene("Untitled", host) { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", host) { IsLoaded = true };
        _loadedScenes[0] = ActiveScene;
        _loadedScenes[1] = PersistentScene;
    }

    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>The persistent scene last, so that what survives draws above the scene.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loadedScenes;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    internal bool IsInFrame { get; set; }

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a registered scene: now when outside a frame, otherwise at the end of this frame.</summary>
    public bool LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return false;
        }

        if (IsInFrame)
        {
            _pendingLoad = name;
        }
        else
        {
            LoadNow(name);
        }

        return true;
    }

    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        root.AttachToScene(PersistentScene, int.MaxValue);
    }

    internal void QueueDestroy(GameObject gameObject) => _objectsToDestroy.Add(gameObject);

    internal void QueueDestroy(Component component) => _componentsToDestroy.Add(component);

    internal void DestroyQueued()
    {
        for (var i = 0; i < _componentsToDestroy.Count; i++)
        {
            var component = _componentsToDestroy[i];
            if (!component.IsDestroyed)
            {
                component.GameObject.RemoveComponent(component);
            }
        }

        _componentsToDestroy.Clear();
        for (var i = 0; i < _objectsToDestroy.Count; i++)
        {
            _objectsToDestroy[i].DestroyImmediate();
        }

        _objectsToDestroy.Clear();
    }

    internal bool HasPendingLoad => _pendingLoad is not null;

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            LoadNow(name);
        }
    }

    internal void UnloadAll()
    {
        ActiveScene.Unload();
        PersistentScene.Unload();
    }

    private void LoadNow(string name)
    {
        ActiveScene.Unload();
        var scene = new Scene(name, _host);
        ActiveScene = scene;
        _loadedScenes[0] = scene;
        _builders[name](scene);
        scene.Awaken();
        SceneLoaded?.Invoke(scene);
    }
}
