using System.Collections;
using CineSpell.Engine.Hosting;

namespace CineSpell.Engine.Scenes;

/// <summary>
/// A scene object: a rectangle in the hierarchy with components. Built detached (as a template would be),
/// it comes alive when it is added to a loaded scene; from then on its components get their moments.
/// Collection initialisers add components and children: <c>new GameObject("Panel") { new Image(), child }</c>;
/// the name is required so that a collection expression can never build an object by accident.
/// </summary>
public sealed class GameObject : IEnumerable<GameObject>
{
    private static int _destructions;

    private readonly List<Component> _components = [];
    private CancellationTokenSource? _destroyCancellation;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroyQueued;

    public GameObject(string name)
    {
        Name = name;
        Transform = new RectTransform(this);
    }

    public string Name { get; set; }

    public RectTransform Transform { get; }

    /// <summary>The scene the object belongs to; null while it is detached.</summary>
    public Scene? Scene { get; private set; }

    public EngineHost Host => Scene?.Host ?? throw new InvalidOperationException($"'{Name}' is not in a scene.");

    public GameObject? Parent => Transform.Parent?.GameObject;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, under active parents, in a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Counts the objects destroyed in this process, under any host. Tweens look at their targets only when it has
    /// moved, instead of every frame; only a change matters, so one count serves every host.
    /// </summary>
    internal static int Destructions => Volatile.Read(ref _destructions);

    /// <summary>Cancelled when the object is destroyed; awaits tied to it end then.</summary>
    public CancellationToken DestroyCancellationToken =>
        IsDestroyed ? new CancellationToken(canceled: true) : (_destroyCancellation ??= new CancellationTokenSource()).Token;

    public void Add(Component component) => AddComponent(component);

    public void Add(GameObject child) => child.SetParent(this);

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.AttachTo(this);
        _components.Add(component);
        if (Scene is { IsLoaded: true })
        {
            component.Resolve();
        }
        if (_activeInHierarchy)
        {
            component.OnHierarchyActivation(true);
        }

        return component;
    }

    public T? GetComponent<T>()
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return default;
    }

    public T GetRequiredComponent<T>() =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public IEnumerable<T> GetComponents<T>() => _components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>Components of this object and its descendants, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
    {
        if (!includeInactive && !_activeInHierarchy && Scene is { IsLoaded: true })
        {
            yield break;
        }

        foreach (var component in GetComponents<T>())
        {
            yield return component;
        }

        foreach (var child in this)
        {
            foreach (var component in child.GetComponentsInChildren<T>(includeInactive))
            {
                yield return component;
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public T? GetComponentInParent<T>()
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            if (current.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return default;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Moves the object under <paramref name="parent"/> (or to its scene's roots), last among its siblings unless an index is given.</summary>
    public void SetParent(GameObject? parent, int siblingIndex = int.MaxValue)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (parent is not null)
        {
            for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
            {
                if (ancestor == this)
                {
                    throw new InvalidOperationException($"'{Name}' cannot be its own descendant.");
                }
            }

            Scene?.RemoveRoot(this);
            Transform.AttachTo(parent.Transform, siblingIndex);
            SetScene(parent.Scene);
        }
        else
        {
            Transform.Detach();
            Scene?.AddRoot(this, siblingIndex);
        }

        RefreshActivation();
    }

    /// <summary>Destroys the object at the end of the frame (at once when it is not alive).</summary>
    public void Destroy()
    {
        if (IsDestroyed || _destroyQueued)
        {
            return;
        }

        if (Scene is { IsLoaded: true } scene && scene.Host.Scenes.IsInFrame)
        {
            _destroyQueued = true;
            scene.Host.Scenes.QueueDestroy(this);
        }
        else
        {
            DestroyImmediate();
        }
    }

    public void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }

        var wasActive = _activeSelf;
        _activeSelf = false;
        RefreshActivation();
        _activeSelf = wasActive;
        DestroyTree();
        if (Parent is null)
        {
            Scene?.RemoveRoot(this);
        }

        Transform.Detach();
    }

    public IEnumerator<GameObject> GetEnumerator()
    {
        foreach (var child in Transform.Children)
        {
            yield return child.GameObject;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.OnHierarchyActivation(false);
        component.MarkDestroyed();
        _ = _components.Remove(component);
    }

    internal void AttachToScene(Scene scene, int rootIndex)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        Transform.Detach();
        if (Scene != scene)
        {
            Scene?.RemoveRoot(this);
            SetScene(scene);
        }

        scene.AddRoot(this, rootIndex);
        RefreshActivation();
    }

    /// <summary>Brings components in line with the hierarchy: created and enabled when it became active, disabled when it did not.</summary>
    internal void RefreshActivation()
    {
        var active = !IsDestroyed && _activeSelf && (Parent is { } parent ? parent._activeInHierarchy : Scene is { IsLoaded: true });
        if (active == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = active;
        for (var i = 0; i < _components.Count && _activeInHierarchy == active; i++)
        {
            _components[i].OnHierarchyActivation(active);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count && _activeInHierarchy == active; i++)
        {
            children[i].GameObject.RefreshActivation();
        }
    }

    /// <summary>Gives every component of the tree what its scene provides, once.</summary>
    internal void ResolveTree()
    {
        ResolveComponents();
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.ResolveTree();
        }
    }

    private void SetScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetScene(scene);
        }

        if (scene is { IsLoaded: true })
        {
            ResolveComponents();
        }
    }

    private void ResolveComponents()
    {
        foreach (var component in _components.ToArray())
        {
            component.Resolve();
        }
    }

    private void DestroyTree()
    {
        IsDestroyed = true;
        _ = Interlocked.Increment(ref _destructions);
        foreach (var component in _components.ToArray())
        {
            component.OnHierarchyActivation(false);
            component.MarkDestroyed();
        }

        _components.Clear();
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.DestroyTree();
        }

        _destroyCancellation?.Cancel();
        _destroyCancellation?.Dispose();
        _destroyCancellation = null;
    }
}
