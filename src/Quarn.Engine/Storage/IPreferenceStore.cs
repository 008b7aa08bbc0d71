namespace Quarn.Engine;

/// <summary>
/// A key-value store of typed preference values behind <see cref="Preferences"/>. Keys are
/// arbitrary strings (case-sensitive) and are only ever used as keys, never as file names.
/// Implementations are safe to call from several threads.
/// </summary>
public interface IPreferenceStore
{
    bool TryGetValue(string key, out PreferenceValue value);

    /// <summary>Stores the value, replacing any value of any kind under the key.</summary>
    void SetValue(string key, PreferenceValue value);

    bool HasKey(string key);

    /// <summary>Removes the key; returns false when it was not there.</summary>
    bool DeleteKey(string key);

    void DeleteAll();

    /// <summary>A copy of the keys, in ordinal order.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>
    /// Makes sure every change is persisted. Stores that persist on each change only retry a
    /// write that failed earlier.
    /// </summary>
    void Save();

    /// <summary>
    /// Groups changes that belong together: a store that persists them writes everything changed
    /// until the result is disposed as one atomic step, so no crash leaves half of them on disk.
    /// Values read inside the batch are the changed ones. Batches nest; the outermost one writes.
    /// </summary>
    IDisposable BeginBatch() => NoBatch.Instance;

    private sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();

        public void Dispose()
        {
        }
    }
}
