/*
 * Converts between a dictionary of preference values and the UTF-8 JSON bytes of a preference
 * file. Write sorts the entries once and passes over them once per kind, so each entry lands in
 * the section of its own kind. Read walks the sections, takes the kind from the section name and
 * lets ReadValue check each entry against it. Neither method keeps state or touches the disk; the
 * caller supplies the dictionary and the bytes.
 */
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
/// sections are ignored; anything else that does not fit is a <see cref="FormatException"/>.
/// </summary>
internal static class PreferenceFileFormat
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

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

    /// <summary>Fills <paramref name="values"/> from the file content.</summary>
    /// <exception cref="FormatException">The content is not a preference file.</exception>
    public static void Read(byte[] bytes, Dictionary<string, PreferenceValue> values)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }

            foreach (var section in root.EnumerateObject())
            {
                var kind = section.Name switch
                {
                    IntSection => PreferenceKind.Int,
                    FloatSection => PreferenceKind.Float,
                    StringSection => PreferenceKind.String,
                    _ => (PreferenceKind?)null,
                };
                // Unknown sections are skipped before the object check, so their content may have
                // any JSON shape.
                if (kind is null)
                {
                    continue;
                }

                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"section \"{section.Name}\" is not an object");
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    // The indexer lets the last occurrence win: a key in both "int" and a later
                    // "string" section ends up as a string.
                    values[entry.Name] = ReadValue(kind.Value, entry);
                }
            }
        }
    }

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

    private static PreferenceValue ReadValue(PreferenceKind kind, JsonProperty entry)
    {
        var element = entry.Value;
        switch (kind)
        {
            // A failed guard falls through to the default case, so 1.5 or 3000000000 under "int"
            // throws instead of being rounded or cut.
            case PreferenceKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                return PreferenceValue.FromInt(i);
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f):
                return PreferenceValue.FromFloat(f);
            // Only non-finite results are accepted from strings: "NaN" passes, while "0.8" in
            // quotes is rejected because finite floats must be JSON numbers.
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.String
                && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special)
                && !float.IsFinite(special):
                return PreferenceValue.FromFloat(special);
            case PreferenceKind.String when element.ValueKind == JsonValueKind.String:
                return PreferenceValue.FromString(element.GetString());
            default:
                throw new FormatException($"\"{entry.Name}\" is not a valid {kind.ToString().ToLowerInvariant()} value");
        }
    }
}
