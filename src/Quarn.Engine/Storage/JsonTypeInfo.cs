using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quarn.Engine;

/// <summary>How <see cref="Json"/> reads and writes values of one type.</summary>
internal enum JsonKind
{
    /// <summary>Not handled (interfaces, delegates, dictionaries...): fields of this type are skipped.</summary>
    Unsupported,
    Bool,
    String,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Array,
    List,
    Object,
}

/// <summary>One serialized field: its JSON name (also pre-encoded for the writer) and its reflection handle.</summary>
internal sealed record JsonField(string Name, FieldInfo Info, JsonTypeInfo Type)
{
    public JsonEncodedText EncodedName { get; } = JsonEncodedText.Encode(Name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
}

/// <summary>
/// What <see cref="Json"/> knows about a type, computed once per type and cached. Fields are
/// resolved lazily because types may refer to themselves (a node with a list of nodes).
/// </summary>
internal sealed class JsonTypeInfo
{
    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> Cache = new();

    private readonly Lazy<FieldTable> fieldTable;
    private JsonTypeInfo? element;
    private JsonTypeInfo? elementList;

    private JsonTypeInfo(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        IsNullable = !type.IsValueType;
        HasDefaultConstructor = type.IsValueType
            || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
        fieldTable = new Lazy<FieldTable>(FindFields);
    }

    public Type Type { get; }

    public JsonKind Kind { get; }

    public bool IsNullable { get; }

    private bool HasDefaultConstructor { get; }

    /// <summary>The element type of an array or list.</summary>
    public JsonTypeInfo Element => element ??= Of(Type.IsArray ? Type.GetElementType()! : Type.GetGenericArguments()[0]);

    /// <summary>A list of <see cref="Element"/>: where an array's elements are collected while reading.</summary>
    public JsonTypeInfo ElementList => elementList ??= Of(typeof(List<>).MakeGenericType(Element.Type));

    /// <summary>The serialized fields, base class fields first, each in declaration order.</summary>
    public JsonField[] Fields => fieldTable.Value.Fields;

    public static JsonTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new JsonTypeInfo(t));

    public bool TryGetField(ReadOnlySpan<char> name, out JsonField field)
    {
        return fieldTable.Value.ByName.TryGetValue(name, out field!);
    }

    /// <summary>
    /// A new instance with its field initialisers run; a class without a parameterless
    /// constructor is created with all fields zeroed (constructor arguments cannot be guessed).
    /// </summary>
    public object CreateInstance() => HasDefaultConstructor
        ? Activator.CreateInstance(Type, nonPublic: true)!
        : RuntimeHelpers.GetUninitializedObject(Type);

    private FieldTable FindFields()
    {
        var found = new List<JsonField>();
        var names = new Dictionary<string, JsonField>(StringComparer.Ordinal);
        var chain = new Stack<Type>();
        for (var t = Type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }

        foreach (var t in chain)
        {
            foreach (var info in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (info.IsDefined(typeof(NonSerializedAttribute), inherit: false) || !(info.IsPublic || info.IsDefined(typeof(SerializeFieldAttribute), inherit: true)))
                {
                    continue;
                }

                var fieldType = Of(info.FieldType);
                if (fieldType.Kind == JsonKind.Unsupported)
                {
                    continue;
                }

                var field = new JsonField(JsonName(info), info, fieldType);
                if (names.Remove(field.Name, out var hidden))
                {
                    // A derived field hides a base field of the same name: the derived one wins.
                    found.Remove(hidden);
                }

                names[field.Name] = field;
                found.Add(field);
            }
        }

        return new FieldTable(found.ToArray(), names.GetAlternateLookup<ReadOnlySpan<char>>());
    }

    private static string JsonName(FieldInfo info)
    {
        const string BackingSuffix = ">k__BackingField";
        var name = info.Name;
        return name.StartsWith('<') && name.EndsWith(BackingSuffix, StringComparison.Ordinal)
            ? name[1..^BackingSuffix.Length]
            : name;
    }

    private static JsonKind KindOf(Type type)
    {
        if (type.IsEnum)
        {
            return JsonKind.Enum;
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return JsonKind.Bool;
            case TypeCode.String: return JsonKind.String;
            case TypeCode.SByte: return JsonKind.SByte;
            case TypeCode.Byte: return JsonKind.Byte;
            case TypeCode.Int16: return JsonKind.Int16;
            case TypeCode.UInt16: return JsonKind.UInt16;
            case TypeCode.Int32: return JsonKind.Int32;
            case TypeCode.UInt32: return JsonKind.UInt32;
            case TypeCode.Int64: return JsonKind.Int64;
            case TypeCode.UInt64: return JsonKind.UInt64;
            case TypeCode.Single: return JsonKind.Single;
            case TypeCode.Double: return JsonKind.Double;
            case TypeCode.Object: break;
            default: return JsonKind.Unsupported;
        }

        if (type == typeof(Vector2))
        {
            return JsonKind.Vector2;
        }

        if (type == typeof(Vector3))
        {
            return JsonKind.Vector3;
        }

        if (type == typeof(Vector4))
        {
            return JsonKind.Vector4;
        }

        if (type == typeof(Quaternion))
        {
            return JsonKind.Quaternion;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? JsonKind.Array : JsonKind.Unsupported;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return JsonKind.List;
        }

        // Plain data: concrete classes and structs of the game. Framework types (dictionaries,
        // Nullable<T>, DateTime...), delegates, pointers and open generics are left out.
        var plain = !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsByRef
            && !type.ContainsGenericParameters && !typeof(Delegate).IsAssignableFrom(type)
            && type != typeof(object) && type.Assembly != typeof(object).Assembly
            && Nullable.GetUnderlyingType(type) is null
            && !(type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);
        return plain ? JsonKind.Object : JsonKind.Unsupported;
    }

    private sealed record FieldTable(JsonField[] Fields, Dictionary<string, JsonField>.AlternateLookup<ReadOnlySpan<char>> ByName);
}
