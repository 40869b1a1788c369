using System.Collections;

namespace CineSpell.Engine.UI;

/// <summary>
/// The listeners of an interface event, in the order they were added. A collection, so that listeners can be given
/// in an initialiser: <c>new Button { OnClick = { Close } }</c>. Invoking walks a snapshot, so listeners may come and
/// go while it runs, and allocates nothing.
/// </summary>
public abstract class UIEventBase<TListener> : IEnumerable<TListener>
    where TListener : Delegate
{
    private TListener[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    /// <summary>The listeners as they stand; the array is replaced, never changed, when they change.</summary>
    protected TListener[] Listeners => _listeners;

    public void Add(TListener listener) => AddListener(listener);

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last registration of an equal listener, as <c>-=</c> on an event does.</summary>
    public void RemoveListener(TListener listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners.AsSpan(0, index), .. _listeners.AsSpan(index + 1)];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public IEnumerator<TListener> GetEnumerator() => ((IEnumerable<TListener>)_listeners).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
