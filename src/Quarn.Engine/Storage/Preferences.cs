namespace Quarn.Engine;

/// <summary>
/// The player-preference store used by game code: typed int, float and string values under
/// string keys. A value keeps its kind, so reading a key with another kind's getter returns the
/// default (an int stored under "Gold" read with <see cref="GetFloat"/> gives the default).
/// </summary>
/// <remarks>
/// Which store answers: the calling thread's store when one was set (<see cref="Store"/>,
/// <see cref="UseFile"/>, <see cref="UseMemory"/>, <see cref="Use"/>), otherwise the process-wide
/// <see cref="DefaultStore"/>. The thread-local override exists because tests run in parallel
/// on several threads and each wants its own store; xunit reuses threads, so a test that
/// touches preferences sets its own store first (<c>using var _ = Preferences.Use(new MemoryPreferenceStore());</c>).
/// The default is a <see cref="MemoryPreferenceStore"/> until the host sets
/// <see cref="DefaultStore"/> to a <see cref="FilePreferenceStore"/>, so the whole process,
/// loader threads included, sees the same file.
/// </remarks>
public static class Preferences
{
    private static IPreferenceStore defaultStore = new MemoryPreferenceStore();

    [ThreadStatic]
    private static IPreferenceStore? threadStore;

    /// <summary>The process-wide store, seen by every thread without its own store.</summary>
    public static IPreferenceStore DefaultStore
    {
        get => Volatile.Read(ref defaultStore);
        set => Volatile.Write(ref defaultStore, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>
    /// The store of the calling thread: its own when set, else <see cref="DefaultStore"/>.
    /// Setting null drops the thread's own store.
    /// </summary>
    public static IPreferenceStore Store
    {
        get => threadStore ?? DefaultStore;
        set => threadStore = value;
    }

    /// <summary>Gives the calling thread a store on the file at <paramref name="path"/> (loaded now).</summary>
    public static FilePreferenceStore UseFile(string path)
    {
        var store = new FilePreferenceStore(path);
        threadStore = store;
        return store;
    }

    /// <summary>Gives the calling thread a fresh, empty in-memory store.</summary>
    public static MemoryPreferenceStore UseMemory()
    {
        var store = new MemoryPreferenceStore();
        threadStore = store;
        return store;
    }

    /// <summary>Gives the calling thread <paramref name="store"/> until the result is disposed, then restores the previous one.</summary>
    public static IDisposable Use(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var previous = threadStore;
        threadStore = store;
        return new Restore(previous);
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

    private sealed class Restore(IPreferenceStore? previous) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (!done)
            {
                done = true;
                threadStore = previous;
            }
        }
    }
}
