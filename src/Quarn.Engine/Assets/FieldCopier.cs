/*
 * Fills a newly created object with the field values of a source of the same type, so that a
 * copied hierarchy refers to its own parts. Instantiator first creates the objects and components,
 * recording source-to-copy pairs in one map, then calls CopyFields for each component pair.
 * CopyFields runs a plan cached per type and sends fields that may hold references through
 * CopyValue, which recurses into collections and, by way of CopyPlain, back into CopyFields. The
 * map compares keys by reference and gains an entry for each array, list, dictionary or plain
 * object copied on the way.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] are the conventional markers for "copy deeply" and "do not
// copy"; only their flags are read, no formatter is involved.
#pragma warning disable SYSLIB0050

namespace Quarn.Engine;

/// <summary>Copies instance fields between two objects of one type with reference remapping.</summary>
internal static class FieldCopier
{
    /// <summary>
    /// Touched only while Gate is held, because Dictionary does not support concurrent writes.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    // Read on every copied object: lock-free.
    private static readonly ConcurrentDictionary<Type, CopyPlan> PlanCache = new();
    private static readonly Lock Gate = new();

    /// <summary>
    /// The map must already hold every component of the hierarchy; a reference to one not yet
    /// recorded would keep pointing at the source.
    /// </summary>
    public static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        var plan = PlanOf(source.GetType());
        plan.CopyValues?.Invoke(source, target);
        plan.CopyRemapped?.Invoke(source, target, map);
        foreach (var f in plan.ReadOnly)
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
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            // FieldsOf drops delegate-typed fields, so this catches delegates held in collections
            // or object-typed fields: a list of three actions becomes a list of three nulls.
            case Delegate:
                return null;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }

        // A struct that is not plain passes through unchanged, so references inside it, as in a
        // KeyValuePair, stay shared with the source.
        if (type.IsValueType)
        {
            return IsPlain(type) ? CopyPlain(value, map) : value;
        }

        // Two fields that share one list also share one copy, and a cycle ends here instead of
        // recursing forever.
        if (map.TryGetValue(value, out var existing))
        {
            return existing;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Recorded before the elements are copied, so an element that leads back to this array
            // finds the copy.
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

        // Keys are copied as well as values, so a component used as a key is replaced by its copy.
        // Plain dictionary subclasses skip this branch and are copied field by field.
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

        // Classes that are not plain, such as HashSet, end up shared between source and copy.
        return IsPlain(type) ? CopyPlain(value, map) : value;
    }

    /// <summary>Plain data: marked serializable, not an engine object and not a framework type.</summary>
    private static bool IsPlain(Type type) =>
        (type.Attributes & TypeAttributes.Serializable) != 0 && !typeof(EngineObject).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    /// <summary>
    /// No constructor or field initialiser runs on the new object, so fields that FieldsOf skips
    /// stay null or zero.
    /// </summary>
    private static object CopyPlain(object value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        if (!type.IsValueType)
        {
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }

        // A boxed struct: its fields are set on the box through reflection.
        foreach (var f in FieldsOf(type))
        {
            f.SetValue(copy, CopyValue(f.GetValue(value), map));
        }

        return copy;
    }

    /// <summary>
    /// How to copy an object's fields: those that hold no references (numbers, vectors, colours,
    /// enums) in one compiled assignment each, without boxing (a stage's pools copy thousands of
    /// them); the others in one compiled assignment each through <see cref="CopyValue"/>, which
    /// remaps references; read-only fields, which compiled code cannot assign, through reflection.
    /// </summary>
    private sealed record CopyPlan(Action<object, object>? CopyValues, Action<object, object, Dictionary<object, object>>? CopyRemapped, FieldInfo[] ReadOnly);

    /// <summary>
    /// GetMethod with only a name finds public methods and throws on overloads, so CopyValue must
    /// stay public and have a single signature.
    /// </summary>
    private static readonly MethodInfo CopyValueMethod = typeof(FieldCopier).GetMethod(nameof(CopyValue))!;

    private static CopyPlan PlanOf(Type type) => PlanCache.TryGetValue(type, out var cached) ? cached : PlanCache.GetOrAdd(type, MakePlan);

    /// <summary>
    /// Sorts the fields into three disjoint groups. A value type puts all of them in the reflection
    /// group, since the compiled code would assign to an unboxed local and the target box would
    /// never change.
    /// </summary>
    private static CopyPlan MakePlan(Type type)
    {
        var fields = FieldsOf(type);
        var direct = type.IsValueType ? [] : fields.Where(f => !f.IsInitOnly && HoldsNoReferences(f.FieldType)).ToArray();
        var remapped = type.IsValueType ? [] : fields.Except(direct).Where(f => !f.IsInitOnly).ToArray();
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var typedSource = Expression.Variable(type, "s");
        var typedTarget = Expression.Variable(type, "t");
        Expression[] Typed() =>
        [
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        ];

        Action<object, object>? copy = null;
        if (direct.Length > 0)
        {
            var body = Typed().Concat(direct.Select(f => Expression.Assign(Expression.Field(typedTarget, f), Expression.Field(typedSource, f))));
            copy = Expression.Lambda<Action<object, object>>(Expression.Block([typedSource, typedTarget], body), source, target).Compile();
        }

        Action<object, object, Dictionary<object, object>>? copyRemapped = null;
        if (remapped.Length > 0)
        {
            // For a field items of type List<int> this builds t.items =
            // (List<int>)CopyValue((object)s.items, map).
            var body = Typed().Concat(remapped.Select(f => Expression.Assign(
                Expression.Field(typedTarget, f),
                Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(Expression.Field(typedSource, f), typeof(object)), map), f.FieldType))));
            copyRemapped = Expression.Lambda<Action<object, object, Dictionary<object, object>>>(Expression.Block([typedSource, typedTarget], body), source, target, map).Compile();
        }

        return new CopyPlan(copy, copyRemapped, [.. fields.Except(direct).Except(remapped)]);
    }

    /// <summary>
    /// Vector3 passes and is assigned directly; a struct with a string field does not and goes
    /// through CopyValue. The generic check needs reflection here because the type is known only at
    /// run time.
    /// </summary>
    private static bool HoldsNoReferences(Type type) =>
        type.IsPrimitive || type.IsEnum || (type.IsValueType && !(bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(type).Invoke(null, null)!);

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Gate)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var list = new List<FieldInfo>();
            // Walks up the base types because GetFields does not return a base class's private
            // fields. For AudioSource it takes that class, then enabledFlag from Behaviour, and
            // stops at Component, whose gameObject Instantiator has already set.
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
