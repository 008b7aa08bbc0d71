namespace Quarn.Engine;

/// <summary>
/// The player-preference store used by game code: typed int, float and string values under
/// string keys. A value keeps its kind, so reading a key with another kind's getter returns the
/// default (an int stored under "Gold" read with <see cref="GetFloat"/> gives the default).
/// </summary>
/// <remarks>
/// A view onto the store of the engine running on the calling thread
/// (<see cref="PreferencesModule"/>): each engine starts with an empty in-memory store until its
/// host gives it the data folder's <see cref="FilePreferenceStore"/>, so engines side by side
/// never share values. Code without an engine on its thread is handed the engine's module.
/// </remarks>
public static class Preferences
{
    /// <summary>The current engine's store; throws when no engine runs on the calling thread.</summary>
    public static IPreferenceStore Store
    {
        get => Module.Store;
        set => Module.Store = value;
    }

    private static PreferencesModule Module => Engine.Current.PreferencesModule;

    /// <summary>Gives the current engine <paramref name="store"/> until the result is disposed, then restores the previous one.</summary>
    public static IDisposable Use(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var module = Module;
        var previous = module.Store;
        module.Store = store;
        return new Restore(module, previous);
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGetValue(key, out var v) && v.TryGetInt(out var i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGetValue(key, out var v) && v.TryGetFloat(out var f) ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGetValue(key, out var v) && v.TryGetString(out var s) ? s : defaultValue;

    public static void SetInt(string key, int value) => Store.SetValue(key, PreferenceValue.FromInt(value));

    public static void SetFloat(string key, float value) => Store.SetValue(key, PreferenceValue.FromFloat(value));

    /// <summary>A null value is stored as the empty string.</summary>
    public static void SetString(string key, string? value) => Store.SetValue(key, PreferenceValue.FromString(value));

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>File stores already write on every change; this retries a write that failed.</summary>
    public static void Save() => Store.Save();

    /// <summary>
    /// Changes made until the result is disposed reach the file in one atomic write
    /// (<see cref="IPreferenceStore.BeginBatch"/>): <c>using (Preferences.BeginBatch()) { ... }</c>.
    /// </summary>
    public static IDisposable BeginBatch() => Store.BeginBatch();

    private sealed class Restore(PreferencesModule module, IPreferenceStore previous) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (!done)
            {
                done = true;
                module.Store = previous;
            }
        }
    }
}

/// <summary>The preference store of one engine, behind <see cref="Preferences"/>; read and set from any thread.</summary>
public sealed class PreferencesModule : EngineModule
{
    private IPreferenceStore store = new MemoryPreferenceStore();

    public IPreferenceStore Store
    {
        get => Volatile.Read(ref store);
        set => Volatile.Write(ref store, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
