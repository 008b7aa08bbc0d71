using System.Numerics;
using Quarn.Engine;

namespace Quarn.Helper;

public static class CodeHelper
{
    /// <summary>
    /// Draws up to <paramref name="total"/> elements at random without repetition, removing each from
    /// <paramref name="numberList"/>; returns them in drawing order.
    /// </summary>
    public static List<T> GenerateRandomList<T>(List<T> numberList, int total)
    {
        var drawn = new List<T>(Math.Max(0, Math.Min(total, numberList.Count)));
        while (drawn.Count < total && numberList.Count > 0)
        {
            var index = Rand.Range(0, numberList.Count);
            drawn.Add(numberList[index]);
            numberList.RemoveAt(index);
        }

        return drawn;
    }

    /// <summary><c>list[index]</c>, else the first element, else none.</summary>
    public static T? GetObjectFromList<T>(int index, IList<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            return default;
        }

        return index >= 0 && index < list.Count ? list[index] : list[0];
    }

    /// <summary>Adds <paramref name="value"/> to the number under <paramref name="addT"/>, or stores it for a new key.</summary>
    public static void AddToDictionary<TKey, TValue>(Dictionary<TKey, TValue> dictionary, TKey addT, TValue value)
        where TKey : notnull
        where TValue : INumber<TValue> =>
        dictionary[addT] = dictionary.TryGetValue(addT, out var old) ? old + value : value;

    /// <summary>Stores <paramref name="value"/> under a new key, or over an old value for which <paramref name="condition"/> holds.</summary>
    public static void ReplaceInDictionary<TKey, TValue>(Dictionary<TKey, TValue> dictionary, TKey addT, TValue value, Func<TValue, bool> condition)
        where TKey : notnull
    {
        if (!dictionary.TryGetValue(addT, out var old) || condition(old))
        {
            dictionary[addT] = value;
        }
    }

    /// <summary>True for the same dictionary, or for equal counts with every key of the first holding an equal value in the second.</summary>
    public static bool CompareDictionaries<TKey, TValue>(Dictionary<TKey, TValue>? dict1, Dictionary<TKey, TValue>? dict2)
        where TKey : notnull
    {
        if (ReferenceEquals(dict1, dict2))
        {
            return true;
        }

        if (dict1 is null || dict2 is null || dict1.Count != dict2.Count)
        {
            return false;
        }

        var comparer = EqualityComparer<TValue>.Default;
        foreach (var (key, value) in dict1)
        {
            if (!dict2.TryGetValue(key, out var other) || !comparer.Equals(value, other))
            {
                return false;
            }
        }

        return true;
    }

    public static void DebugInList<T>(IEnumerable<T> list)
    {
        foreach (var item in list)
        {
            Log.Info(item?.ToString() ?? "null");
        }
    }

    public static void DebugInDictionary<TKey, TValue>(Dictionary<TKey, TValue> dictionary, string color = "")
        where TKey : notnull
    {
        foreach (var (key, value) in dictionary)
        {
            Log.Info("<color=" + color + ">Key = " + key + ", Value = " + value + "</color>");
        }
    }
}
