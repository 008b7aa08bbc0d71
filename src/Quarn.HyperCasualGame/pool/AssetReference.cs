using Quarn.Engine;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>
/// A template addressed through the engine's asset loader by its key. After a successful load
/// the reference keeps the loaded template, so instances can be made at once.
/// </summary>
public sealed class AssetReference
{
    private GameObject? loaded;

    public AssetReference(string key) => Key = key;

    public string Key { get; }

    public bool IsLoaded => EngineObject.IsAlive(loaded);

    /// <summary>Starts the asynchronous load; the handle completes on the main thread in a later frame.</summary>
    public AssetHandle<GameObject> LoadAssetAsync()
    {
        var handle = Assets.LoadAsync<GameObject>(Key);
        handle.Completed += h =>
        {
            if (h.Status == AsyncOperationStatus.Succeeded)
            {
                loaded = h.Result;
            }
        };
        return handle;
    }

    /// <summary>An instance of the loaded template under <paramref name="parent"/>, in its local space; null before a load succeeded.</summary>
    public GameObject? InstantiateNow(Transform parent) =>
        IsLoaded ? EngineObject.Instantiate(loaded!, parent) : null;

    /// <summary>Releases a load handle; the loaded template stays known for later instances.</summary>
    public static void ReleaseInstance(AssetHandle<GameObject> handle) => Assets.Release(handle);
}
