namespace Quarn.Engine;

public enum AsyncOperationStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>
/// The result of an asynchronous load. It completes on the main thread in a later frame;
/// <see cref="Completed"/> handlers added after completion run at once.
/// </summary>
public sealed class AssetHandle<T>
    where T : class
{
    private Action<AssetHandle<T>>? completed;

    internal AssetHandle(string key) => Key = key;

    public string Key { get; }

    public AsyncOperationStatus Status { get; private set; }

    public bool IsDone => Status != AsyncOperationStatus.None;

    public T? Result { get; private set; }

    /// <summary>Why the load failed, when it did.</summary>
    public string? Error { get; private set; }

    public bool IsReleased { get; internal set; }

    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    internal void Succeed(T result)
    {
        Result = result;
        Status = AsyncOperationStatus.Succeeded;
        Raise();
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = AsyncOperationStatus.Failed;
        Raise();
    }

    private void Raise()
    {
        var handlers = completed;
        completed = null;
        if (handlers is null)
        {
            return;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<AssetHandle<T>>)h)(this);
            }
            catch (Exception e)
            {
                Log.Error($"Completion handler of asset '{Key}' failed: {e}");
            }
        }
    }
}
