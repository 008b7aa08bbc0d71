/*
 * Turns the parsed JSON of a recording into typed values and raises a ReplayFormatException for a
 * value of the wrong shape. The readers taking an object and a name go through Get or
 * TryGetProperty, while those taking a bare element check one already picked out, such as an array
 * entry. None of them knows its position in the recording, so a caller runs them inside Wrap,
 * which puts the line number before the message. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quarn.Engine;

public static partial class ReplayFile
{
    /// <summary>Typed reads of a recording's JSON; each wrong or missing value says which one it is.</summary>
    private static class Fields
    {
        public static T Wrap<T>(int line, Func<T> read)
        {
            try
            {
                return read();
            }
            catch (ReplayFormatException e)
            {
                // Rethrown rather than passed on because the readers' messages name the value but
                // not its line. Nesting one Wrap in another would therefore prefix two line
                // numbers.
                throw new ReplayFormatException($"line {line}: {e.Message}");
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
            {
                // JsonElement raises these itself, for example InvalidOperationException when an
                // element has the wrong kind or IndexOutOfRangeException past an array's end.
                // Other exception types leave unchanged.
                throw new ReplayFormatException($"line {line}: {e.Message}");
            }
        }

        /// <summary>
        /// JSON null has a kind of its own, so a property set to null fails just like an absent
        /// one.
        /// </summary>
        public static JsonElement Get(JsonElement o, string name, JsonValueKind kind) =>
            o.TryGetProperty(name, out var v) && v.ValueKind == kind ? v : throw new ReplayFormatException($"\"{name}\" is missing or not {Article(kind)}");

        public static JsonElement Array(JsonElement o, string name) => Get(o, name, JsonValueKind.Array);

        /// <summary>
        /// Both 1.5 and 3000000000 are refused, since neither fits an Int32.
        /// </summary>
        public static int Int(JsonElement o, string name) =>
            Get(o, name, JsonValueKind.Number).TryGetInt32(out var i) ? i : throw new ReplayFormatException($"\"{name}\" must be a whole number");

        public static int PositiveInt(JsonElement o, string name) =>
            Int(o, name) is var i and > 0 ? i : throw new ReplayFormatException($"\"{name}\" must be above 0");

        /// <summary>
        /// GetSingle yields infinity for a number too large for a float, such as 1e39, hence the
        /// finite test.
        /// </summary>
        public static float PositiveFloat(JsonElement o, string name) =>
            Get(o, name, JsonValueKind.Number).GetSingle() is var f && float.IsFinite(f) && f > 0 ? f : throw new ReplayFormatException($"\"{name}\" must be a number above 0");

        public static string String(JsonElement o, string name) => Get(o, name, JsonValueKind.String).GetString()!;

        /// <summary>
        /// Bypasses Get because JSON has separate kinds for true and false, and Get matches only
        /// one.
        /// </summary>
        public static bool BoolField(JsonElement o, string name) =>
            o.TryGetProperty(name, out var v) ? Bool(v, name) : throw new ReplayFormatException($"\"{name}\" is missing");

        public static bool Bool(JsonElement v, string what) => v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ReplayFormatException($"{what}: {v.GetRawText()} is not true or false"),
        };

        public static DateTimeOffset Time(JsonElement o, string name) =>
            DateTimeOffset.TryParse(String(o, name), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t : throw new ReplayFormatException($"\"{name}\" is not a date and time");

        public static (int, int) Size(JsonElement v, string name)
        {
            // The order matters: GetArrayLength throws on anything but an array, and indexing
            // needs the length confirmed first. A non-numeric entry makes TryGetInt32 throw, which
            // Wrap reports with that exception's text.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || !v[0].TryGetInt32(out var w) || !v[1].TryGetInt32(out var h) || w <= 0 || h <= 0)
            {
                throw new ReplayFormatException($"\"{name}\" must be [width, height] in pixels");
            }

            return (w, h);
        }

        public static Vector2 Vector(JsonElement x, JsonElement y) => new(Number(x), Number(y));

        public static int Button(JsonElement v) =>
            v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var b) && b is >= 0 and < 3 ? b : throw new ReplayFormatException($"mouse button {v.GetRawText()} is not 0, 1 or 2");

        /// <summary>
        /// Enum.TryParse also accepts digits, so "65" could pass as a defined key; the int.TryParse
        /// test limits keys to names, matched by exact case.
        /// </summary>
        public static KeyCode Key(JsonElement v) =>
            v.ValueKind == JsonValueKind.String && Enum.TryParse<KeyCode>(v.GetString(), ignoreCase: false, out var k) && Enum.IsDefined(k) && !int.TryParse(v.GetString(), out _)
                ? k
                : throw new ReplayFormatException($"unknown key {v.GetRawText()}");

        public static Touch Touch(JsonElement t)
        {
            if (t.ValueKind != JsonValueKind.Array || t.GetArrayLength() != 4 || !t[0].TryGetInt32(out var id) || t[3].ValueKind != JsonValueKind.String
                || !Enum.TryParse<TouchPhase>(t[3].GetString(), ignoreCase: false, out var phase) || !Enum.IsDefined(phase))
            {
                throw new ReplayFormatException($"a touch must be [finger, x, y, phase], not {t.GetRawText()}");
            }

            // Coordinates are checked only here, so a bad x or y is reported by Number instead of
            // the message above.
            return new Touch(id, Vector(t[1], t[2]), phase);
        }

        /// <summary>A data file's name: a plain name, never a path that could reach outside the folder it is written to.</summary>
        public static string FileName(string name) =>
            name.Length > 0 && name == Path.GetFileName(name) && name is not "." and not ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains('\\')
                ? name
                : throw new ReplayFormatException($"file name \"{name}\" is not a plain file name");

        private static float Number(JsonElement v) =>
            v.ValueKind == JsonValueKind.Number && v.GetSingle() is var f && float.IsFinite(f) ? f : throw new ReplayFormatException($"{v.GetRawText()} is not a finite number");

        private static string Article(JsonValueKind kind) => kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Number => "a number",
            _ => "a string",
        };
    }
}
