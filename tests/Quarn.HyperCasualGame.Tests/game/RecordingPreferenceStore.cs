using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Game;

/// <summary>
/// An in-memory store that remembers every write in order, and which writes a store that persists
/// would put on disk together: a change outside a batch is a commit of its own, the changes of a
/// batch are one commit at its outermost end.
/// </summary>
internal sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();
    private List<(string Key, int Value)>? open;
    private int depth;

    public List<(string Key, int Value)> Writes { get; } = new();

    public List<List<(string Key, int Value)>> Commits { get; } = new();

    public IReadOnlyList<string> Keys => inner.Keys;

    public bool TryGetValue(string key, out PreferenceValue value) => inner.TryGetValue(key, out value);

    public void SetValue(string key, PreferenceValue value)
    {
        inner.SetValue(key, value);
        var write = (key, value.TryGetInt(out var i) ? i : 0);
        Writes.Add(write);
        if (depth > 0)
        {
            open!.Add(write);
        }
        else
        {
            Commits.Add([write]);
        }
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public bool DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Save() => inner.Save();

    public IDisposable BeginBatch()
    {
        if (depth++ == 0)
        {
            open = [];
        }

        return new End(this);
    }

    private sealed class End(RecordingPreferenceStore store) : IDisposable
    {
        public void Dispose()
        {
            if (--store.depth == 0 && store.open!.Count > 0)
            {
                store.Commits.Add(store.open);
            }
        }
    }
}
