/*
 * Copies object state by reflection: CopyFields walks the fields of the source and CopyValue
 * decides for each value whether to share it, swap it for a mapped one or copy it deeply, calling
 * itself for nested values. The map leads from source objects to their copies and must be the same
 * one throughout a copy, because it keeps shared references shared and ends cycles. Field lists
 * are worked out once per type and cached under a lock.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] are the conventional markers for "copy deeply" and "do not
// copy"; only their flags are read, no formatter is involved.
#pragma warning disable SYSLIB0050

namespace Quarn.Engine;

/// <summary>Copies instance fields between two objects of one type with reference remapping.</summary>
internal static class FieldCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    private static readonly Lock Gate = new();

    public static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            f.SetValue(target, CopyValue(f.GetValue(source), map));
        }
    }

    public static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject obj:
                // Engine objects are never copied here: a reference to one in the map becomes its
                // counterpart, and a reference to any other still points to the original.
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Delegate:
                // Catches delegates held in an object field or a collection; fields of a delegate
                // type are already left out by FieldsOf.
                return null;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }

        if (type.IsValueType)
        {
            // A plain struct is copied field by field so that references inside it are remapped
            // too. Other structs, such as Vector3, are passed on as they are.
            return IsPlain(type) ? CopyPlain(value, map) : value;
        }

        if (map.TryGetValue(value, out var existing))
        {
            return existing;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Recorded before the elements are copied, so an element that leads back to this array
            // finds the copy instead of recursing without end. The list, dictionary and plain
            // object branches do the same.
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type, ((ICollection)value).Count)!;
            map[value] = list;
            foreach (var item in (IList)value)
            {
                list.Add(CopyValue(item, map));
            }

            return list;
        }

        // Framework dictionaries are never plain and are copied here entry by entry, keys
        // included; a dictionary class that counts as plain goes to the field copy below.
        if (value is IDictionary dict && type.GetConstructor(Type.EmptyTypes) is not null && !IsPlain(type))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry e in dict)
            {
                copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            }

            return copy;
        }

        // A class that is not plain is shared by source and copy.
        return IsPlain(type) ? CopyPlain(value, map) : value;
    }

    /// <summary>Plain data: marked serializable, not an engine object and not a framework type.</summary>
    private static bool IsPlain(Type type) =>
        (type.Attributes & TypeAttributes.Serializable) != 0 && !typeof(EngineObject).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static object CopyPlain(object value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        // No constructor or field initializer runs, so fields that FieldsOf leaves out stay null
        // or zero in the copy.
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        // A struct has no identity to share, so only classes are recorded.
        if (!type.IsValueType)
        {
            map[value] = copy;
        }

        foreach (var f in FieldsOf(type))
        {
            f.SetValue(copy, CopyValue(f.GetValue(value), map));
        }

        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Gate)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var list = new List<FieldInfo>();
            // Climbs the base types because GetFields does not return the private fields of a base
            // class; DeclaredOnly keeps inherited fields from being listed twice. Stopping at
            // Component and EngineObject leaves the engine's own state out of the copy.
            for (var t = type; t is not null && t != typeof(object) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if ((f.Attributes & FieldAttributes.NotSerialized) != 0 || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    {
                        continue;
                    }

                    list.Add(f);
                }
            }

            cached = list.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
