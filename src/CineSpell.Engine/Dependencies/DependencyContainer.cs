using System.Collections.Concurrent;

namespace CineSpell.Engine.Dependencies;

/// <summary>
/// What a scene provides to its components, by type; what it lacks is asked of its parent (the host's container,
/// which holds what lives for the whole run). Components declare what they need with <see cref="ResolvedAttribute"/>.
/// </summary>
public sealed class DependencyContainer(DependencyContainer? parent = null)
{
    // Per type, not per run: which members a type marks never changes.
    private static readonly ConcurrentDictionary<Type, ResolvedMember[]> MembersByType = new();

    private readonly DependencyContainer? _parent = parent;
    private readonly Dictionary<Type, object> _provided = [];

    /// <summary>Provides <paramref name="instance"/> to whoever asks for a <typeparamref name="T"/>; a later one of the same type replaces it.</summary>
    public T Cache<T>(T instance)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        _provided[typeof(T)] = instance;
        return instance;
    }

    public bool TryGet<T>(out T value)
        where T : class
    {
        if (TryGet(typeof(T), out var found))
        {
            value = (T)found;
            return true;
        }

        value = null!;
        return false;
    }

    /// <exception cref="MissingDependencyException">Neither this container nor a parent provides one.</exception>
    public T Get<T>()
        where T : class =>
        TryGet<T>(out var value) ? value : throw new MissingDependencyException($"Nothing provides a {typeof(T).Name}.");

    /// <summary>Fills the empty <see cref="ResolvedAttribute"/> members of <paramref name="target"/>.</summary>
    /// <exception cref="MissingDependencyException">A member that cannot be null has nothing to be filled with.</exception>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var member in MembersByType.GetOrAdd(target.GetType(), ResolvedMember.Of))
        {
            if (member.IsSet(target))
            {
                continue;
            }

            if (TryGet(member.Type, out var value))
            {
                member.Set(target, value);
            }
            else if (!member.CanBeNull)
            {
                throw new MissingDependencyException(target.GetType(), member.Name, member.Type);
            }
        }
    }

    /// <summary>Forgets what this container provides (not its parent's): the scene is gone.</summary>
    internal void Clear() => _provided.Clear();

    private bool TryGet(Type type, out object value)
    {
        for (var container = this; container is not null; container = container._parent)
        {
            if (container._provided.TryGetValue(type, out value!))
            {
                return true;
            }
        }

        value = null!;
        return false;
    }
}
