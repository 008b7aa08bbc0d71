using System.Text;
using System.Text.Json;

namespace Quarn.Engine;

/// <summary>
/// Reads and writes JSON by field name, the way game data assets are stored: public fields and
/// fields marked <see cref="SerializeFieldAttribute"/>, never properties, never
/// <see cref="NonSerializedAttribute"/> fields. Vectors and quaternions are objects with the
/// members <c>x</c>, <c>y</c>, <c>z</c>, <c>w</c>; enums are their integer values; floats and
/// doubles round-trip (NaN and the infinities as the strings "NaN", "Infinity", "-Infinity").
/// System.Text.Json does the work; <see cref="JsonContract"/> says which fields count.
/// </summary>
/// <remarks>
/// <para>Supported field types: bool, string, the integer types, float, double, enums,
/// <c>System.Numerics</c> Vector2/3/4 and Quaternion, one-dimensional arrays and
/// <see cref="List{T}"/> of supported types, and plain classes and structs made of these.
/// Fields of other types (interfaces, dictionaries, delegates, framework types) are skipped.</para>
/// <para>Reading: unknown keys are ignored and missing keys leave fields as they are: the
/// initialiser values for a new object, the current values when overwriting. A nested object
/// present in the target is overwritten in place, a null one is created; arrays and lists are
/// replaced by new ones holding new elements. JSON <c>null</c> sets a reference field to null.
/// The text must be standard JSON (no comments, no trailing commas).</para>
/// <para>Errors: text that is not JSON, or a value of the wrong kind (a string for an int, a
/// number out of range), throws <see cref="JsonFormatException"/> naming the line and byte.
/// An overwrite reads the whole text into a fresh object first and copies the members present
/// only when that succeeds, so any error leaves the target untouched.</para>
/// </remarks>
public static class Json
{
    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = JsonContract.MaxDepth };

    /// <summary>Whether values of <paramref name="type"/> can be read and written.</summary>
    public static bool IsSupported(Type type) => JsonContract.ShapeOf(type) != JsonShape.Unsupported;

    /// <summary>The JSON text of <paramref name="value"/> (its runtime type); <c>null</c> gives "null".</summary>
    /// <exception cref="ArgumentException">The value's type cannot be written.</exception>
    /// <exception cref="InvalidOperationException">Nesting deeper than 64 levels, usually an object that contains itself.</exception>
    public static string ToJson(object? value, bool pretty = false)
    {
        if (value is null)
        {
            return "null";
        }

        var type = Supported(value.GetType());
        try
        {
            return JsonSerializer.Serialize(value, type, pretty ? JsonContract.Pretty : JsonContract.Compact);
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException(
                $"JSON nesting deeper than {JsonContract.MaxDepth} levels in a {type.Name}; does an object contain itself?", e);
        }
    }

    /// <summary>A new <typeparamref name="T"/> read from <paramref name="json"/>; see the class remarks.</summary>
    /// <exception cref="JsonFormatException">Malformed text or a value that does not fit.</exception>
    public static T FromJson<T>(string json) => FromJson(json, typeof(T)) is T value ? value : default!;

    /// <summary>A new instance of <paramref name="type"/> read from <paramref name="json"/>; null for the text "null".</summary>
    /// <exception cref="JsonFormatException">Malformed text or a value that does not fit.</exception>
    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        Supported(type);
        return Read(Bytes(json), type);
    }

    /// <summary>Writes the members present in <paramref name="json"/> over <paramref name="target"/>; see the class remarks.</summary>
    /// <exception cref="ArgumentException">The target is not a plain object.</exception>
    /// <exception cref="JsonFormatException">Malformed text, text that is not an object, or a value that does not fit.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (JsonContract.ShapeOf(type) != JsonShape.Plain)
        {
            throw new ArgumentException($"{type} is not a plain object that JSON can be written over", nameof(target));
        }

        var bytes = Bytes(json);
        var fresh = Read(bytes, type) ?? throw At(bytes, FirstTokenStart(bytes), "expected an object", "$");
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        reader.Read();
        CopyPresent(ref reader, fresh, target, type);
    }

    private static Type Supported(Type type) =>
        IsSupported(type) ? type : throw new ArgumentException($"{type} cannot be read or written as JSON", nameof(type));

    private static byte[] Bytes(string json) => Encoding.UTF8.GetBytes(json.StartsWith('\uFEFF') ? json[1..] : json);

    /// <summary>
    /// Copies the members that the object at <paramref name="reader"/> holds from a fresh read of it
    /// to <paramref name="to"/>: a nested object present on both sides is copied into in place, the
    /// way the read would have filled it; any other member takes the fresh value.
    /// </summary>
    private static void CopyPresent(ref Utf8JsonReader reader, object from, object to, Type type)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = JsonContract.Field(type, reader.GetString()!);
            reader.Read();
            if (field is null)
            {
                reader.Skip();
                continue;
            }

            var value = field.GetValue(from);
            var current = field.GetValue(to);
            if (reader.TokenType == JsonTokenType.StartObject && value is not null && current is not null
                && JsonContract.ShapeOf(field.FieldType) is JsonShape.Plain or JsonShape.Vector)
            {
                // A struct comes boxed: copy into the box, then store it back.
                CopyPresent(ref reader, value, current, field.FieldType);
                if (field.FieldType.IsValueType)
                {
                    field.SetValue(to, current);
                }
            }
            else
            {
                reader.Skip();
                field.SetValue(to, value);
            }
        }
    }

    private static long FirstTokenStart(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        reader.Read();
        return reader.TokenStartIndex;
    }

    private static object? Read(byte[] bytes, Type type)
    {
        try
        {
            return JsonSerializer.Deserialize(bytes, type, JsonContract.Compact);
        }
        catch (JsonException e)
        {
            throw Malformed(bytes) ?? Mismatch(bytes, type, e);
        }
    }

    /// <summary>The syntax error anywhere in the text, or null for well-formed JSON.</summary>
    private static JsonFormatException? Malformed(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        try
        {
            while (reader.Read())
            {
            }

            return null;
        }
        catch (JsonException e)
        {
            return new JsonFormatException(
                WithoutPosition(e.Message), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, inner: e);
        }
    }

    /// <summary>
    /// A value of the wrong kind, reported at the start of the offending token (the serializer
    /// reports its end) with what the field expects and what the text holds.
    /// </summary>
    private static JsonFormatException Mismatch(byte[] bytes, Type root, JsonException e)
    {
        var end = LineStart(bytes, e.LineNumber ?? 0) + (e.BytePositionInLine ?? 0);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        while (reader.Read() && reader.BytesConsumed < end)
        {
        }

        var path = e.Path ?? "$";
        var expected = TypeAt(root, path);
        var message = expected is null
            ? WithoutPosition(e.Message)
            : $"expected {Expected(expected)}, found {Found(ref reader)}";
        return At(bytes, reader.TokenStartIndex, message, path, e);
    }

    private static JsonFormatException At(byte[] bytes, long index, string message, string path, Exception? inner = null)
    {
        long line = 1, lineStart = 0;
        for (var i = 0; i < index; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return new JsonFormatException(message, line, index - lineStart + 1, path, inner);
    }

    private static long LineStart(byte[] bytes, long line)
    {
        var index = 0;
        for (; line > 0 && index < bytes.Length; index++)
        {
            if (bytes[index] == (byte)'\n')
            {
                line--;
            }
        }

        return index;
    }

    /// <summary>The declared type at a serializer path like <c>$.stages[2].position.x</c>; null when it cannot be followed.</summary>
    private static Type? TypeAt(Type root, string path)
    {
        Type? type = root;
        var i = 1;
        while (type is not null && i < path.Length)
        {
            if (path[i] == '.')
            {
                var end = path.IndexOfAny(['.', '['], i + 1);
                end = end < 0 ? path.Length : end;
                type = JsonContract.MemberType(type, path[(i + 1)..end]);
                i = end;
            }
            else if (path.AsSpan(i).StartsWith("['"))
            {
                var end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0)
                {
                    return null;
                }

                type = JsonContract.MemberType(type, path[(i + 2)..end]);
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i);
                if (end < 0)
                {
                    return null;
                }

                type = JsonContract.ElementType(type);
                i = end + 1;
            }
            else
            {
                return null;
            }
        }

        return type;
    }

    private static string Expected(Type type) => JsonContract.ShapeOf(type) switch
    {
        JsonShape.Plain => $"an object for {type.Name}",
        JsonShape.Collection => $"an array for {type.Name}",
        JsonShape.Vector => $"an object with x, y, z for {type.Name}",
        _ when type == typeof(string) => "a string",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(float) || type == typeof(double) => $"a number in the range of {type.Name}",
        _ => $"an integer in the range of {type.Name}",
    };

    private static string Found(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "the number " + Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => reader.TokenType.ToString(),
    };

    // System.Text.Json appends its own position text, counted from 0; ours counts from 1.
    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        cut = cut >= 0 ? cut : message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut >= 0 ? message[..cut] : message;
    }
}
