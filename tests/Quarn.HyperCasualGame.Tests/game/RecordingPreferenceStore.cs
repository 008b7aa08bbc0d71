/*
 * Storage is delegated to a MemoryPreferenceStore; deletions and Save pass straight through and
 * leave Writes untouched.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Game;

/// <summary>An in-memory store that remembers every write in order.</summary>
internal sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public List<(string Key, int Value)> Writes { get; } = new();

    public IReadOnlyList<string> Keys => inner.Keys;

    public bool TryGetValue(string key, out PreferenceValue value) => inner.TryGetValue(key, out value);

    public void SetValue(string key, PreferenceValue value)
    {
        inner.SetValue(key, value);
        // The int is read back through the static Preferences, so the entry is right only while
        // this instance is the installed store.
        Writes.Add((key, Preferences.GetInt(key)));
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public bool DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Save() => inner.Save();
}
