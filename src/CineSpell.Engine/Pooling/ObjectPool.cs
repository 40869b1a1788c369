namespace CineSpell.Engine.Pooling;

/// <summary>
/// Keeps released objects for reuse. <see cref="Get"/> hands out the object released last, or a new one when none
/// is kept; an object released while <c>maxSize</c> are already kept is destroyed instead.
/// </summary>
public sealed class ObjectPool<T>
    where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly int _maxSize;
    private readonly Stack<T> _inactive;

    // By reference: an object that overrides Equals is still only "in the pool" if that very object is.
    private readonly HashSet<T>? _kept;

    public ObjectPool(
        Func<T> create,
        Action<T>? onGet = null,
        Action<T>? onRelease = null,
        Action<T>? onDestroy = null,
        bool collectionCheck = true,
        int defaultCapacity = 10,
        int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultCapacity);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSize);
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _maxSize = maxSize;
        _inactive = new Stack<T>(defaultCapacity);
        _kept = collectionCheck ? new HashSet<T>(defaultCapacity, ReferenceEqualityComparer.Instance) : null;
    }

    /// <summary>Objects made by the pool and not destroyed, whether handed out or kept.</summary>
    public int CountAll { get; private set; }

    public int CountActive => CountAll - CountInactive;

    public int CountInactive => _inactive.Count;

    public T Get()
    {
        T item;
        if (_inactive.TryPop(out var kept))
        {
            item = kept;
            _kept?.Remove(item);
        }
        else
        {
            item = _create();
            CountAll++;
        }

        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_kept is not null && _kept.Contains(item))
        {
            throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
        }

        _onRelease?.Invoke(item);
        if (_inactive.Count < _maxSize)
        {
            _inactive.Push(item);
            _kept?.Add(item);
        }
        else
        {
            Destroy(item);
        }
    }

    /// <summary>Destroys every kept object; objects handed out are not touched and stay counted.</summary>
    public void Clear()
    {
        while (_inactive.TryPop(out var item))
        {
            _kept?.Remove(item);
            Destroy(item);
        }
    }

    private void Destroy(T item)
    {
        CountAll--;
        _onDestroy?.Invoke(item);
    }
}
