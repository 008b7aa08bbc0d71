using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quarn.Engine;

/// <summary>
/// Reads and writes JSON by field name, the way game data assets are stored: public fields and
/// fields marked <see cref="SerializeFieldAttribute"/>, never properties, never
/// <see cref="NonSerializedAttribute"/> fields. Vectors and quaternions are objects with the
/// members <c>x</c>, <c>y</c>, <c>z</c>, <c>w</c>; enums are their integer values; floats and
/// doubles round-trip (NaN and the infinities as the strings "NaN", "Infinity", "-Infinity").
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
/// The syntax is checked before anything is written, so malformed text leaves an overwrite
/// target untouched; a value of the wrong kind stops the overwrite part-way.</para>
/// </remarks>
public static partial class Json
{
    private const int MaxDepth = 64;

    private static readonly JsonWriterOptions CompactOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonWriterOptions PrettyOptions = CompactOptions with { Indented = true };

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = MaxDepth };

    /// <summary>The JSON text of <paramref name="value"/> (its runtime type); <c>null</c> gives "null".</summary>
    /// <exception cref="ArgumentException">The value's type cannot be written.</exception>
    /// <exception cref="InvalidOperationException">Nesting deeper than 64 levels, usually an object that contains itself.</exception>
    public static string ToJson(object? value, bool pretty = false)
    {
        if (value is null)
        {
            return "null";
        }

        var info = Supported(value.GetType());
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, pretty ? PrettyOptions : CompactOptions))
        {
            WriteValue(writer, value, info, 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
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
        var info = Supported(type);
        var bytes = Prepare(json);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        reader.Read();
        return Run(bytes, ref reader, info, null);
    }

    /// <summary>Writes the members present in <paramref name="json"/> over <paramref name="target"/>; see the class remarks.</summary>
    /// <exception cref="ArgumentException">The target is not a plain object.</exception>
    /// <exception cref="JsonFormatException">Malformed text, text that is not an object, or a value that does not fit.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        var info = JsonTypeInfo.Of(target.GetType());
        if (info.Kind != JsonKind.Object)
        {
            throw new ArgumentException($"{target.GetType()} is not a plain object that JSON can be written over", nameof(target));
        }

        var bytes = Prepare(json);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        reader.Read();
        Run(bytes, ref reader, info, target);
    }

    private static JsonTypeInfo Supported(Type type)
    {
        var info = JsonTypeInfo.Of(type);
        return info.Kind != JsonKind.Unsupported
            ? info
            : throw new ArgumentException($"{type} cannot be read or written as JSON", nameof(type));
    }

    /// <summary>The UTF-8 bytes of the text, checked for syntax before any value is stored.</summary>
    private static byte[] Prepare(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json.StartsWith('\uFEFF') ? json[1..] : json);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        try
        {
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            // System.Text.Json counts from 0 and appends its own position text; report from 1 in our words.
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            throw new JsonFormatException(
                cut >= 0 ? message[..cut] : message, (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, inner: e);
        }

        return bytes;
    }

    private static object? Run(byte[] bytes, ref Utf8JsonReader reader, JsonTypeInfo info, object? overwriteTarget)
    {
        try
        {
            if (overwriteTarget is null)
            {
                return ReadValue(ref reader, info, null);
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new MismatchException(reader.TokenStartIndex, "expected an object");
            }

            ReadObject(ref reader, info, overwriteTarget);
            return overwriteTarget;
        }
        catch (MismatchException e)
        {
            long line = 1, lineStart = 0;
            for (var i = 0; i < e.Index; i++)
            {
                if (bytes[i] == (byte)'\n')
                {
                    line++;
                    lineStart = i + 1;
                }
            }

            throw new JsonFormatException(e.Message, line, e.Index - lineStart + 1, e.Path);
        }
    }

    /// <summary>A value of the wrong kind; collects the member path while it unwinds.</summary>
    private sealed class MismatchException(long index, string message) : Exception(message)
    {
        private readonly List<string> segments = [];

        public long Index { get; } = index;

        public string Path => "$" + string.Concat(Enumerable.Reverse(segments));

        public void Enter(string segment) => segments.Add(segment);
    }
}
