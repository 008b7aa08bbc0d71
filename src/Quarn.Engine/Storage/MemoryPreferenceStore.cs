/*
 * Keeps preferences in a dictionary that is never written anywhere. Each member that touches the
 * dictionary locks that same dictionary, so threads can share one store, but a read followed by a
 * write is two separate steps, not one atomic step.
 */
namespace Quarn.Engine;

/// <summary>A store that lives only in memory: the default until the host configures a file, and the store for tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (values)
            {
                // The sorted copy is made inside the lock, so callers can enumerate it while other
                // threads change the store.
                return values.Keys.Order(StringComparer.Ordinal).ToArray();
            }
        }
    }

    public bool TryGetValue(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (values)
        {
            // On a missing key the out value is the struct's default, whose kind is Int, so only
            // the returned bool tells absence from a stored 0.
            return values.TryGetValue(key, out value);
        }
    }

    public void SetValue(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (values)
        {
            values[key] = value;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (values)
        {
            return values.ContainsKey(key);
        }
    }

    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (values)
        {
            return values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (values)
        {
            values.Clear();
        }
    }

    public void Save()
    {
    }
}
