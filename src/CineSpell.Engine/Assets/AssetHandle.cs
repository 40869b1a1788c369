namespace CineSpell.Engine.Assets;

/// <summary>
/// A load in progress or done: await <see cref="Task"/>, then read <see cref="Result"/>. Releasing frees the asset,
/// and a load released before it finished frees what it made as soon as it finishes.
/// </summary>
public sealed class AssetHandle<T>
    where T : class
{
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Action<T> _release;

    internal AssetHandle(string address, Action<T> release)
    {
        Address = address;
        _release = release;
    }

    public string Address { get; }

    public AssetStatus Status { get; private set; } = AssetStatus.Loading;

    public T? Result { get; private set; }

    public Exception? Error { get; private set; }

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Completes when the load has succeeded or failed; it never throws.</summary>
    public Task Task => _completion.Task;

    public void Release()
    {
        if (!IsValid)
        {
            return;
        }

        IsValid = false;
        if (Result is { } result)
        {
            Result = null;
            _release(result);
        }
    }

    internal void Succeed(T result)
    {
        if (!IsValid)
        {
            _release(result);
        }
        else
        {
            Result = result;
            Status = AssetStatus.Succeeded;
        }

        _completion.TrySetResult();
    }

    internal void Fail(Exception error)
    {
        Error = error;
        Status = AssetStatus.Failed;
        _completion.TrySetResult();
    }
}
