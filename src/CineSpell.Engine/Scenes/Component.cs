using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Hosting;

namespace CineSpell.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls, in this order: <see cref="OnCreate"/> once when
/// the object is first active, <see cref="OnEnable"/> each time it becomes active and enabled, <see cref="OnStart"/>
/// once before its first update, the updates while enabled, <see cref="OnDisable"/>, and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    private bool _created;
    private bool _enabledCalled;
    private bool _resolved;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object.");

    public RectTransform Transform => GameObject.Transform;

    public EngineHost Host => GameObject.Host;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_created && _gameObject is { ActiveInHierarchy: true })
            {
                OnHierarchyActivation(value);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabledCalled;

    public bool IsDestroyed { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    public CancellationToken DestroyCancellationToken => GameObject.DestroyCancellationToken;

    public T? GetComponent<T>() => GameObject.GetComponent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (_gameObject is { Scene: { IsLoaded: true } scene } && scene.Host.Scenes.IsInFrame)
        {
            scene.Host.Scenes.QueueDestroy(this);
        }
        else
        {
            _gameObject?.RemoveComponent(this);
        }
    }

    internal void AttachTo(GameObject gameObject)
    {
        if (_gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on '{_gameObject.Name}'.");
        }

        _gameObject = gameObject;
    }

    internal void OnHierarchyActivation(bool active)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (active)
        {
            if (!_created)
            {
                _created = true;
                if (!Resolve())
                {
                    return;
                }

                Invoke(Moment.Create);
            }

            if (_enabled && !_enabledCalled && GameObject.ActiveInHierarchy)
            {
                _enabledCalled = true;
                Host.Behaviours.Enabled(this);
                Invoke(Moment.Enable);
            }
        }
        else if (_enabledCalled)
        {
            _enabledCalled = false;
            Host.Behaviours.Disabled(this);
            Invoke(Moment.Disable);
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        if (_created)
        {
            Invoke(Moment.Destroy);
        }
    }

    internal void RunStart() => Invoke(Moment.Start);

    internal void RunUpdate() => Invoke(Moment.Update);

    internal void RunLateUpdate() => Invoke(Moment.LateUpdate);

    internal void RunFixedUpdate() => Invoke(Moment.FixedUpdate);

    internal void RunApplicationQuit() => Invoke(Moment.ApplicationQuit);

    /// <summary>Once, when the object first becomes active (even if this component is disabled).</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first update, after every creation and activation of the same scene load.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    /// <summary>
    /// Whether this component still changes things by itself, so that the host keeps running frames. Asked only of
    /// components that override an update moment; one that only answers input or other changes says no.
    /// </summary>
    protected internal virtual bool IsMoving => true;

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Fills the members the component declares from its scene, once: when the scene has loaded (active or not, so that
    /// a builder may call into a hidden panel), or when it joins a loaded scene. A component that lacks what it needs is
    /// reported and stays inert, rather than failing later on a null.
    /// </summary>
    /// <returns>False when it lacks something.</returns>
    internal bool Resolve()
    {
        if (_resolved)
        {
            return !IsDestroyed;
        }

        _resolved = true;
        try
        {
            GameObject.Scene!.Dependencies.Inject(this);
            return true;
        }
        catch (MissingDependencyException exception)
        {
            IsDestroyed = true;
            Host.ReportException(exception);
            return false;
        }
    }

    // A failing component must not take the frame down with it: report and go on.
    // A switch rather than a delegate: the update moments run every frame and must not allocate.
    private void Invoke(Moment moment)
    {
        try
        {
            switch (moment)
            {
                case Moment.Create: OnCreate(); break;
                case Moment.Enable: OnEnable(); break;
                case Moment.Start: OnStart(); break;
                case Moment.Update: OnUpdate(); break;
                case Moment.LateUpdate: OnLateUpdate(); break;
                case Moment.FixedUpdate: OnFixedUpdate(); break;
                case Moment.Disable: OnDisable(); break;
                case Moment.Destroy: OnDestroy(); break;
                case Moment.ApplicationQuit: OnApplicationQuit(); break;
                default: throw new ArgumentOutOfRangeException(nameof(moment));
            }
        }
        catch (Exception exception)
        {
            var host = _gameObject?.Scene?.Host;
            if (host is null)
            {
                throw;
            }

            host.ReportException(exception);
        }
    }

    private enum Moment
    {
        Create,
        Enable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        Disable,
        Destroy,
        ApplicationQuit,
    }
}
