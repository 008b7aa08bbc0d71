using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quarn.Engine;

/// <summary>
/// The preference file: one JSON object with a section per kind, keys sorted, for example
/// <code>
/// {
///   "int": { "Gold": 120, "Stage": 3 },
///   "float": { "Volume": 0.8 },
///   "string": { "Name": "Ann" }
/// }
/// </code>
/// The section keeps the kind, so <c>1</c> in "float" stays a float. Floats that JSON cannot
/// hold as numbers are written as the strings "NaN", "Infinity" and "-Infinity". Unknown
/// sections are ignored. A value that does not fit its section (a fraction or a string among the
/// ints, a section that is not an object) loses only that entry and is reported; content that is
/// not a JSON object at all, or an object with members but none of the sections, is a
/// <see cref="FormatException"/>. A UTF-8 byte-order mark, as some editors write, is skipped.
/// </summary>
internal static class PreferenceFileFormat
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(Dictionary<string, PreferenceValue> values)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, because disposal flushes its last
        // pending bytes.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            // Ordinal order makes the output independent of insertion order and of the machine's
            // culture.
            var sorted = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
            writer.WriteStartObject();
            WriteSection(writer, IntSection, sorted, PreferenceKind.Int);
            WriteSection(writer, FloatSection, sorted, PreferenceKind.Float);
            WriteSection(writer, StringSection, sorted, PreferenceKind.String);
            writer.WriteEndObject();
        }

        return [.. buffer.WrittenSpan, (byte)'\n'];
    }

    /// <summary>
    /// Fills <paramref name="values"/> from the file content and returns what was dropped: one
    /// description per entry or section that did not fit (empty when the whole file was good).
    /// </summary>
    /// <exception cref="FormatException">The content is not a JSON object of the file's sections.</exception>
    public static List<string> Read(byte[] bytes, Dictionary<string, PreferenceValue> values)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }

        var dropped = new List<string>();
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }

            // Members, but none the file has: someone's own layout, whose values would be lost
            // at the first save if the file were read as empty.
            if (root.EnumerateObject().Any() && !root.EnumerateObject().Any(m => KindOf(m.Name) is not null))
            {
                throw new FormatException($"none of the sections \"{IntSection}\", \"{FloatSection}\" and \"{StringSection}\" is there");
            }

            foreach (var section in root.EnumerateObject())
            {
                var kind = KindOf(section.Name);
                if (kind is null)
                {
                    continue;
                }

                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"section \"{section.Name}\" is not an object");
                    continue;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (TryReadValue(kind.Value, entry.Value, out var value))
                    {
                        values[entry.Name] = value;
                    }
                    else
                    {
                        dropped.Add($"\"{entry.Name}\" is not a valid {kind.Value.ToString().ToLowerInvariant()} value ({entry.Value.GetRawText()})");
                    }
                }
            }
        }

        return dropped;
    }

    private static PreferenceKind? KindOf(string section) => section switch
    {
        IntSection => PreferenceKind.Int,
        FloatSection => PreferenceKind.Float,
        StringSection => PreferenceKind.String,
        _ => null,
    };

    private static void WriteSection(
        Utf8JsonWriter writer, string name, KeyValuePair<string, PreferenceValue>[] sorted, PreferenceKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in sorted)
        {
            // Sections are written even when nothing matches, giving an empty object.
            if (value.Kind != kind)
            {
                continue;
            }

            if (value.TryGetInt(out var i))
            {
                writer.WriteNumber(key, i);
            }
            else if (value.TryGetFloat(out var f))
            {
                // WriteNumber throws on NaN and the infinities, so these go out as strings that
                // ReadValue parses back.
                if (float.IsFinite(f))
                {
                    writer.WriteNumber(key, f);
                }
                else
                {
                    writer.WriteString(key, f.ToString(CultureInfo.InvariantCulture));
                }
            }
            else if (value.TryGetString(out var s))
            {
                writer.WriteString(key, s);
            }
        }

        writer.WriteEndObject();
    }

    private static bool TryReadValue(PreferenceKind kind, JsonElement element, out PreferenceValue value)
    {
        switch (kind)
        {
            case PreferenceKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                value = PreferenceValue.FromInt(i);
                return true;
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f):
                value = PreferenceValue.FromFloat(f);
                return true;
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.String
                && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special)
                && !float.IsFinite(special):
                value = PreferenceValue.FromFloat(special);
                return true;
            case PreferenceKind.String when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.FromString(element.GetString());
                return true;
            default:
                value = default;
                return false;
        }
    }
}
