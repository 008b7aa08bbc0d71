/*
 * Keeps a catalog of factories by key and answers requests through handles that are filled in
 * later. Load and Instantiate only queue a closure in pending; CompletePending first runs the
 * closures in due and then moves pending there, so a request is resolved by the second call after
 * it was made. The catalog is read and the factory run at that point, not at the request. A
 * missing key, a failing factory or a wrong type ends as a failed handle with an error text.
 */
namespace Quarn.Engine;

/// <summary>
/// Resolves keys to assets (templates, definitions) registered by content code. Loads complete
/// on the main thread in the frame after the request, after Update and frame routines.
/// </summary>
internal sealed class AssetLoader(Engine engine)
{
    private readonly Dictionary<string, Func<object>> catalog = new(StringComparer.Ordinal);
    private readonly List<Action> pending = [];
    private readonly List<Action> due = [];

    /// <summary>
    /// Registering a key again replaces its factory, also for requests still waiting, since they
    /// look the key up when they complete.
    /// </summary>
    public void Register(string key, Func<object> factory) => catalog[key] = factory;

    public bool Contains(string key) => catalog.ContainsKey(key);

    public AssetHandle<T> Load<T>(string key)
        where T : class
    {
        var handle = new AssetHandle<T>(key);
        pending.Add(() => Resolve(handle));
        return handle;
    }

    public AssetHandle<GameObject> Instantiate(string key, Transform? parent)
    {
        var handle = new AssetHandle<GameObject>(key);
        pending.Add(() =>
        {
            // Checked before the lookup, so a released request never runs the factory, yet its
            // handle still completes and calls its handlers.
            if (handle.IsReleased)
            {
                handle.Fail("released before it completed");
                return;
            }

            if (!TryGet<GameObject>(key, out var template, out var error))
            {
                Log.Error($"Asset '{key}' could not be instantiated: {error}");
                handle.Fail(error);
                return;
            }

            // The parent may have been destroyed during the wait. A null parent is a valid request
            // for no parent and passes.
            if (parent is not null && !EngineObject.IsAlive(parent))
            {
                const string reason = "its parent was destroyed";
                Log.Error($"Asset '{key}' could not be instantiated: {reason}");
                handle.Fail(reason);
                return;
            }

            handle.Succeed(EngineObject.Instantiate(template, parent));
        });
        return handle;
    }

    /// <summary>Completes the loads requested before this frame.</summary>
    public void CompletePending()
    {
        if (due.Count > 0)
        {
            // The batch leaves the queue before it runs. A load requested by a completion handler
            // lands in pending and is moved to due below, so it completes in the next call and not
            // in this loop.
            var batch = due.ToArray();
            due.Clear();
            foreach (var complete in batch)
            {
                complete();
            }
        }

        // Requests made during this frame complete in the next one.
        due.AddRange(pending);
        pending.Clear();
    }

    private void Resolve<T>(AssetHandle<T> handle)
        where T : class
    {
        if (handle.IsReleased)
        {
            handle.Fail("released before it completed");
            return;
        }

        if (TryGet<T>(handle.Key, out var asset, out var error))
        {
            handle.Succeed(asset);
        }
        else
        {
            Log.Error($"Asset '{handle.Key}' could not be loaded: {error}");
            handle.Fail(error);
        }
    }

    private bool TryGet<T>(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? asset, out string error)
        where T : class
    {
        asset = null;
        if (!catalog.TryGetValue(key, out var factory))
        {
            error = "no asset has this key";
            return false;
        }

        object value;
        try
        {
            // Runs on every load, so whether two loads share one object depends on the factory:
            // one that returns a stored object gives the same one each time.
            value = factory();
        }
        catch (Exception e)
        {
            error = $"its factory failed: {e.Message}";
            return false;
        }

        // A base class or interface of the asset also matches T.
        if (value is not T typed)
        {
            error = $"it is a {value.GetType().Name}, not a {typeof(T).Name}";
            return false;
        }

        _ = engine;
        asset = typed;
        error = string.Empty;
        return true;
    }
}
