namespace Quarn.Engine;

/// <summary>The asynchronous asset loader of the running engine.</summary>
public static class Assets
{
    /// <summary>Makes an asset loadable under <paramref name="key"/>.</summary>
    public static void Register(string key, object asset) => Engine.Current.Assets.Register(key, () => asset);

    /// <summary>Registers a factory that builds the asset when it is first loaded each time.</summary>
    public static void Register(string key, Func<object> factory) => Engine.Current.Assets.Register(key, factory);

    public static bool Contains(string key) => Engine.Current.Assets.Contains(key);

    public static AssetHandle<T> LoadAsync<T>(string key)
        where T : class => Engine.Current.Assets.Load<T>(key);

    /// <summary>Loads a template and instantiates it under <paramref name="parent"/> in a later frame.</summary>
    public static AssetHandle<GameObject> InstantiateAsync(string key, Transform? parent = null) =>
        Engine.Current.Assets.Instantiate(key, parent);

    /// <summary>Releases a handle: a pending load fails, an instance made by it is destroyed.</summary>
    public static void Release<T>(AssetHandle<T> handle)
        where T : class
    {
        handle.IsReleased = true;
        if (handle.Status == AsyncOperationStatus.Succeeded && handle.Result is GameObject go && go.scene is not null)
        {
            EngineObject.Destroy(go);
        }
    }
}
