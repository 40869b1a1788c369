using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CineSpell.Engine.Scenes;

/// <summary>
/// Starts enabled components and runs their per-frame moments. Only components that override an update
/// moment are kept in its list; each pass walks a copy so that components may come and go mid-frame.
/// </summary>
public sealed class BehaviourRunner
{
    private static readonly ConcurrentDictionary<Type, Overrides> OverridesByType = new();

    private readonly Queue<Component> _pendingStarts = new();
    private readonly UpdateList _updates = new();
    private readonly UpdateList _lateUpdates = new();
    private readonly UpdateList _fixedUpdates = new();

    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    public int PendingStartCount => _pendingStarts.Count;

    /// <summary>Runs <c>OnStart</c> of every enabled component that has not started yet, in the order they were enabled.</summary>
    public void RunStarts()
    {
        while (_pendingStarts.TryDequeue(out var component))
        {
            component.IsStartQueued = false;
            if (component.IsActiveAndEnabled && !component.IsStarted)
            {
                component.IsStarted = true;
                component.RunStart();
            }
        }
    }

    /// <summary>Some started component with an update moment still changes things by itself.</summary>
    public bool AnyMoving => _updates.AnyMoving() || _lateUpdates.AnyMoving() || _fixedUpdates.AnyMoving();

    public void RunUpdates() => _updates.Run(static c => c.RunUpdate());

    public void RunLateUpdates() => _lateUpdates.Run(static c => c.RunLateUpdate());

    public void RunFixedUpdates() => _fixedUpdates.Run(static c => c.RunFixedUpdate());

    internal void Enabled(Component component)
    {
        if (!component.IsStarted && !component.IsStartQueued)
        {
            component.IsStartQueued = true;
            _pendingStarts.Enqueue(component);
        }

        var overrides = OverridesOf(component.GetType());
        if (overrides.HasFlag(Overrides.Update))
        {
            _updates.Add(component);
        }

        if (overrides.HasFlag(Overrides.LateUpdate))
        {
            _lateUpdates.Add(component);
        }

        if (overrides.HasFlag(Overrides.FixedUpdate))
        {
            _fixedUpdates.Add(component);
        }
    }

    internal void Disabled(Component component)
    {
        var overrides = OverridesOf(component.GetType());
        if (overrides.HasFlag(Overrides.Update))
        {
            _updates.Remove(component);
        }

        if (overrides.HasFlag(Overrides.LateUpdate))
        {
            _lateUpdates.Remove(component);
        }

        if (overrides.HasFlag(Overrides.FixedUpdate))
        {
            _fixedUpdates.Remove(component);
        }
    }

    private static Overrides OverridesOf(Type type) => OverridesByType.GetOrAdd(type, static t =>
        (IsOverridden(t, "OnUpdate") ? Overrides.Update : Overrides.None)
        | (IsOverridden(t, "OnLateUpdate") ? Overrides.LateUpdate : Overrides.None)
        | (IsOverridden(t, "OnFixedUpdate") ? Overrides.FixedUpdate : Overrides.None));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Components are the game's own types, and a published game trims only the runtime's assemblies.")]
    private static bool IsOverridden(Type type, string moment) =>
        type.GetMethod(moment, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private sealed class UpdateList
    {
        private readonly List<Component> _items = [];
        private Component[] _pass = new Component[64];

        public void Add(Component component) => _items.Add(component);

        public void Remove(Component component) => _items.Remove(component);

        public bool AnyMoving()
        {
            foreach (var component in _items)
            {
                if (component.IsActiveAndEnabled && component.IsStarted && component.IsMoving)
                {
                    return true;
                }
            }

            return false;
        }

        public void Run(Action<Component> moment)
        {
            var count = _items.Count;
            if (_pass.Length < count)
            {
                Array.Resize(ref _pass, Math.Max(count, _pass.Length * 2));
            }

            _items.CopyTo(_pass);
            for (var i = 0; i < count; i++)
            {
                var component = _pass[i];
                _pass[i] = null!;
                if (component.IsActiveAndEnabled && component.IsStarted)
                {
                    moment(component);
                }
            }
        }
    }
}
