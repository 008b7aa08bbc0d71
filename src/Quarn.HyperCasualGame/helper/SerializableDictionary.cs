using Quarn.Engine;

namespace Quarn.Helper;

/// <summary>
/// A dictionary that mirrors its pairs into two parallel lists for serializers that cannot write
/// dictionaries. Call <see cref="OnBeforeSerialize"/> before writing and
/// <see cref="OnAfterDeserialize"/> after reading.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    [SerializeField]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer replaces the list when reading.")]
    private List<TKey> keys = [];

    [SerializeField]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer replaces the list when reading.")]
    private List<TValue> values = [];

    internal List<TKey> SerializedKeys => keys;

    internal List<TValue> SerializedValues => values;

    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <exception cref="InvalidOperationException">The two lists differ in length.</exception>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new InvalidOperationException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                keys.Count,
                values.Count));
        }

        for (var i = 0; i < keys.Count; i++)
        {
            Add(keys[i], values[i]);
        }
    }
}
