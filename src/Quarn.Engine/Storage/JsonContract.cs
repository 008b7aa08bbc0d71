using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quarn.Engine;

/// <summary>
/// The serializer options behind <see cref="Json"/>: System.Text.Json's reflection contract,
/// changed so that fields count by name the way game data assets are stored.
/// </summary>
internal static class JsonContract
{
    public const int MaxDepth = 64;

    private static readonly ConcurrentDictionary<Type, JsonShape> Shapes = new();

    public static JsonSerializerOptions Compact { get; } = CreateOptions();

    public static JsonSerializerOptions Pretty { get; } = new(Compact) { WriteIndented = true };

    public static JsonShape ShapeOf(Type type) => Shapes.GetOrAdd(type, Classify);

    /// <summary>The declared type of the member <paramref name="name"/> of an object or vector, or null.</summary>
    public static Type? MemberType(Type type, string name) => Field(type, name)?.FieldType;

    /// <summary>The field behind the member <paramref name="name"/> of an object or vector, or null.</summary>
    public static FieldInfo? Field(Type type, string name)
    {
        if (ShapeOf(type) is not (JsonShape.Plain or JsonShape.Vector))
        {
            return null;
        }

        foreach (var property in Compact.GetTypeInfo(type).Properties)
        {
            if (property.Name == name)
            {
                return property.AttributeProvider as FieldInfo;
            }
        }

        return null;
    }

    /// <summary>The element type of an array or list, or null.</summary>
    public static Type? ElementType(Type type) => ShapeOf(type) != JsonShape.Collection ? null
        : type.IsArray ? type.GetElementType()
        : type.GetGenericArguments()[0];

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            MaxDepth = MaxDepth,
            TypeInfoResolver = new FieldResolver { Modifiers = { Modify } },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>An object contract for <typeparamref name="T"/> from the field rules alone, without the resolver's member discovery.</summary>
    internal static JsonTypeInfo ObjectInfo<T>(JsonSerializerOptions options)
        where T : notnull
    {
        var info = JsonMetadataServices.CreateObjectInfo(options, new JsonObjectInfoValues<T>
        {
            PropertyMetadataInitializer = static _ => [],
        });
        UseFields(info);
        return info;
    }

    private static void Modify(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        switch (ShapeOf(info.Type))
        {
            case JsonShape.Vector:
                KeepComponents(info);
                break;
            case JsonShape.Plain:
                UseFields(info);
                break;
        }
    }

    /// <summary>Vectors and quaternions: their fields as x, y, z, w; a new quaternion starts as the identity.</summary>
    private static void KeepComponents(JsonTypeInfo info)
    {
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is FieldInfo)
            {
                property.Name = property.Name.ToLowerInvariant();
            }
            else
            {
                info.Properties.RemoveAt(i);
            }
        }

        if (info.Type == typeof(Quaternion))
        {
            info.CreateObject = static () => Quaternion.Identity;
        }
    }

    /// <summary>
    /// Public fields and fields marked <see cref="SerializeFieldAttribute"/>, base class first,
    /// each class in declaration order; nested objects and vectors are filled in place.
    /// </summary>
    private static void UseFields(JsonTypeInfo info)
    {
        var made = new Dictionary<(Type?, string), JsonPropertyInfo>();
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is FieldInfo field)
            {
                made[(field.DeclaringType, field.Name)] = property;
            }
        }

        var chosen = new List<JsonPropertyInfo>();
        foreach (var field in SerializedFields(info.Type))
        {
            if (!made.TryGetValue((field.DeclaringType, field.Name), out var property))
            {
                property = info.CreateJsonPropertyInfo(field.FieldType, JsonName(field));
                property.Get = field.GetValue;
                property.AttributeProvider = field;
            }

            property.Name = JsonName(field);
            // Private and read-only fields are written through reflection, as the data asset would be.
            property.Set ??= field.SetValue;
            if (ShapeOf(field.FieldType) is JsonShape.Plain or JsonShape.Vector)
            {
                property.ObjectCreationHandling = JsonObjectCreationHandling.Populate;
            }

            // A derived field hides a base field of the same name: the derived one wins.
            chosen.RemoveAll(p => p.Name == property.Name);
            chosen.Add(property);
        }

        info.Properties.Clear();
        foreach (var property in chosen)
        {
            info.Properties.Add(property);
        }

        info.CreateObject ??= DefaultFactory(info.Type);
    }

    /// <summary>
    /// A non-public parameterless constructor is used too; a class without one is created with all
    /// fields zeroed (constructor arguments cannot be guessed).
    /// </summary>
    private static Func<object> DefaultFactory(Type type) =>
        type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
            ? () => Activator.CreateInstance(type, nonPublic: true)!
            : () => RuntimeHelpers.GetUninitializedObject(type);

    private static IEnumerable<FieldInfo> SerializedFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }

        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var counted = !field.IsDefined(typeof(NonSerializedAttribute), inherit: false)
                    && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: true))
                    && ShapeOf(field.FieldType) != JsonShape.Unsupported;
                if (counted)
                {
                    yield return field;
                }
            }
        }
    }

    private static string JsonName(FieldInfo field)
    {
        const string BackingSuffix = ">k__BackingField";
        var name = field.Name;
        return name.StartsWith('<') && name.EndsWith(BackingSuffix, StringComparison.Ordinal)
            ? name[1..^BackingSuffix.Length]
            : name;
    }

    private static JsonShape Classify(Type type)
    {
        if (type.IsEnum)
        {
            return JsonShape.Value;
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
            case TypeCode.String:
            case TypeCode.SByte:
            case TypeCode.Byte:
            case TypeCode.Int16:
            case TypeCode.UInt16:
            case TypeCode.Int32:
            case TypeCode.UInt32:
            case TypeCode.Int64:
            case TypeCode.UInt64:
            case TypeCode.Single:
            case TypeCode.Double:
                return JsonShape.Value;
            case TypeCode.Object:
                break;
            default:
                return JsonShape.Unsupported;
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return JsonShape.Vector;
        }

        if (type.IsSZArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            return ShapeOf(element) != JsonShape.Unsupported ? JsonShape.Collection : JsonShape.Unsupported;
        }

        // Plain data: concrete classes and structs of the game. Framework types (dictionaries,
        // Nullable<T>, DateTime...), delegates, pointers and open generics are left out.
        var plain = !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsByRef && !type.IsByRefLike
            && !type.ContainsGenericParameters && !typeof(Delegate).IsAssignableFrom(type)
            && type != typeof(object) && type.Assembly != typeof(object).Assembly
            && Nullable.GetUnderlyingType(type) is null
            && !(type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);
        return plain ? JsonShape.Plain : JsonShape.Unsupported;
    }
}

/// <summary>
/// The reflection resolver, except for plain types whose public members it cannot take: a class
/// that is also a collection (a dictionary that keeps its pairs in two marked lists) or one with a
/// span or pointer property. Their contract is built from the field rules alone.
/// </summary>
internal sealed class FieldResolver : DefaultJsonTypeInfoResolver
{
    private static readonly MethodInfo ObjectInfoMethod =
        typeof(JsonContract).GetMethod(nameof(JsonContract.ObjectInfo), BindingFlags.NonPublic | BindingFlags.Static)!;

    public override JsonTypeInfo GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        if (JsonContract.ShapeOf(type) == JsonShape.Plain && !DefaultMembersWork(type))
        {
            return (JsonTypeInfo)ObjectInfoMethod.MakeGenericMethod(type).Invoke(null, [options])!;
        }

        return base.GetTypeInfo(type, options);
    }

    private static bool DefaultMembersWork(Type type)
    {
        if (typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
        {
            return false;
        }

        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.GetIndexParameters().Length == 0 && !Serializable(property.PropertyType))
            {
                return false;
            }
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!Serializable(field.FieldType))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Serializable(Type type) =>
        !type.IsByRefLike && !type.IsPointer && !type.IsFunctionPointer && !type.IsByRef && !type.ContainsGenericParameters;
}

/// <summary>How <see cref="Json"/> treats a type.</summary>
internal enum JsonShape
{
    /// <summary>Not handled (interfaces, delegates, dictionaries...): fields of this type are skipped.</summary>
    Unsupported,

    /// <summary>bool, string, the integer types, float, double and enums.</summary>
    Value,

    /// <summary>Vector2/3/4 and Quaternion, objects with the members x, y, z, w.</summary>
    Vector,

    /// <summary>One-dimensional arrays and lists of a supported type, replaced whole when read.</summary>
    Collection,

    /// <summary>Classes and structs read and written by field.</summary>
    Plain,
}
