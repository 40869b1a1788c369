using System.Collections.Concurrent;

namespace CineSpell.Engine.Async;

/// <summary>
/// The synchronization context of the game thread: anything posted, from any thread, runs on the game thread
/// when the frame pumps it. Awaits inside the game resume here.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Action<Exception> _report;
    private int _mainThreadId;

    internal MainThreadContext(Action<Exception> report)
    {
        _report = report;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        throw new NotSupportedException("Blocking calls into the game thread are not allowed; post instead.");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Callbacks posted and not yet run, from any thread.</summary>
    internal bool HasQueued => !_queue.IsEmpty;

    /// <summary>Runs what is queued, including what those callbacks post; the count guards against a callback that reposts itself forever.</summary>
    internal void Pump()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        var budget = 100_000;
        while (budget-- > 0 && _queue.TryDequeue(out var item))
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                _report(exception);
            }
        }
    }
}
