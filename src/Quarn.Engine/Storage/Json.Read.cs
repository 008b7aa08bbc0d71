/*
 * Builds objects from JSON tokens by walking a Utf8JsonReader recursively. ReadValue chooses by
 * JsonKind, and ReadObject and ReadList call back into it for members and elements. Each reading
 * method starts with the reader on the first token of its value and returns with it on the last,
 * so a caller's loop can simply step on with Read. The text must have passed the syntax check
 * beforehand, because the Read calls that step from a name to its value ignore their result. A
 * value that does not fit throws a MismatchException, which gathers the member path while it
 * unwinds.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quarn.Engine;

public static partial class Json
{
    private const int StackNameLength = 128;

    /// <summary>
    /// ReadComponents passes this to ReadFloat, so an error in a component speaks of the range of
    /// Single and not of the vector type.
    /// </summary>
    private static readonly JsonTypeInfo SingleInfo = JsonTypeInfo.Of(typeof(float));

    /// <summary>Reads the value at the reader's current token. <paramref name="existing"/> is overwritten in place for objects and vectors.</summary>
    private static object? ReadValue(ref Utf8JsonReader reader, JsonTypeInfo info, object? existing)
    {
        var token = reader.TokenType;
        // Handled before the kinds, so no case below sees a null token. Only reference types
        // accept it: null for a string gives null, null for an int or a vector is a mismatch.
        if (token == JsonTokenType.Null)
        {
            return info.IsNullable ? null : throw Mismatch(ref reader, info);
        }

        switch (info.Kind)
        {
            case JsonKind.Bool:
                return token switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch(ref reader, info),
                };
            case JsonKind.String:
                return token == JsonTokenType.String ? reader.GetString() : throw Mismatch(ref reader, info);
            case JsonKind.Single:
                return ReadFloat(ref reader, info);
            case JsonKind.Double:
                // An overlong number such as 1e999 can parse as infinity, so the finite check
                // makes it a mismatch; infinities are accepted only as strings.
                if (token == JsonTokenType.Number && reader.TryGetDouble(out var d) && double.IsFinite(d))
                {
                    return d;
                }

                return token == JsonTokenType.String && TryParseNonFinite(reader.GetString(), out var special)
                    ? special
                    : throw Mismatch(ref reader, info);
            case JsonKind.Enum:
                // Checked here so that a string given for an enum is reported with the enum's own
                // type name.
                if (token != JsonTokenType.Number)
                {
                    throw Mismatch(ref reader, info);
                }

                // Reading as the underlying type applies its range: 300 for a byte-based enum is a
                // mismatch. Numbers that match no named member are accepted.
                var underlying = ReadValue(ref reader, JsonTypeInfo.Of(Enum.GetUnderlyingType(info.Type)), null)!;
                return Enum.ToObject(info.Type, underlying);
            case JsonKind.Vector2:
            case JsonKind.Vector3:
            case JsonKind.Vector4:
            case JsonKind.Quaternion:
                return ReadComponents(ref reader, info, existing);
            case JsonKind.Array:
            case JsonKind.List:
                return ReadList(ref reader, info);
            case JsonKind.Object:
                if (token != JsonTokenType.StartObject)
                {
                    throw Mismatch(ref reader, info);
                }

                // For a struct, existing is a boxed copy, so the caller has to store the returned
                // object for the changes to take effect.
                var target = existing ?? info.CreateInstance();
                ReadObject(ref reader, info, target);
                return target;
            default:
                return ReadInteger(ref reader, info);
        }
    }

    /// <summary>
    /// Each case boxes the exact type of its kind, which matters because IList.Add on a List of
    /// bytes refuses a boxed int. When the guard fails, as with 300 or 1.5 for a byte, no case
    /// matches and control falls through to the mismatch.
    /// </summary>
    private static object ReadInteger(ref Utf8JsonReader reader, JsonTypeInfo info)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            switch (info.Kind)
            {
                case JsonKind.SByte when reader.TryGetSByte(out var v): return v;
                case JsonKind.Byte when reader.TryGetByte(out var v): return v;
                case JsonKind.Int16 when reader.TryGetInt16(out var v): return v;
                case JsonKind.UInt16 when reader.TryGetUInt16(out var v): return v;
                case JsonKind.Int32 when reader.TryGetInt32(out var v): return v;
                case JsonKind.UInt32 when reader.TryGetUInt32(out var v): return v;
                case JsonKind.Int64 when reader.TryGetInt64(out var v): return v;
                case JsonKind.UInt64 when reader.TryGetUInt64(out var v): return v;
            }
        }

        throw Mismatch(ref reader, info);
    }

    private static float ReadFloat(ref Utf8JsonReader reader, JsonTypeInfo info)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f))
        {
            return f;
        }

        return reader.TokenType == JsonTokenType.String && TryParseNonFinite(reader.GetString(), out var special)
            ? (float)special
            : throw Mismatch(ref reader, info);
    }

    /// <summary>
    /// Matches the three exact, case-sensitive spellings. Other text, and null, maps to 0, which is
    /// finite and so makes the result false.
    /// </summary>
    private static bool TryParseNonFinite(string? text, out double value)
    {
        value = text switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0,
        };
        return !double.IsFinite(value);
    }

    private static object ReadComponents(ref Utf8JsonReader reader, JsonTypeInfo info, object? existing)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Mismatch(ref reader, info);
        }

        // Starting from the current components keeps those the JSON leaves out: {"y":5} over (1,
        // 2) gives (1, 5). With no current value, as for list elements, a quaternion starts as the
        // identity and a vector as zero.
        var c = existing switch
        {
            Vector2 v => new Vector4(v, 0, 0),
            Vector3 v => new Vector4(v, 0),
            Vector4 v => v,
            Quaternion q => new Vector4(q.X, q.Y, q.Z, q.W),
            _ => info.Kind == JsonKind.Quaternion ? new Vector4(0, 0, 0, 1) : Vector4.Zero,
        };
        var dimensions = info.Kind switch { JsonKind.Vector2 => 2, JsonKind.Vector3 => 3, _ => 4 };
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var component = reader.ValueTextEquals("x"u8) ? 0
                : reader.ValueTextEquals("y"u8) ? 1
                : reader.ValueTextEquals("z"u8) ? 2
                : reader.ValueTextEquals("w"u8) ? 3
                : -1;
            var name = component >= 0 ? null : reader.GetString();
            reader.Read();
            if (component < 0 || component >= dimensions)
            {
                // Steps over a nested object or array as a whole; otherwise an "x" inside an
                // unknown member would be taken for this vector's own.
                reader.Skip();
                continue;
            }

            try
            {
                c[component] = ReadFloat(ref reader, SingleInfo);
            }
            catch (MismatchException e)
            {
                e.Enter("." + (name ?? "xyzw"[component].ToString()));
                throw;
            }
        }

        // The result is a new value and existing is left unchanged, so the caller must store what
        // is returned.
        return info.Kind switch
        {
            JsonKind.Vector2 => new Vector2(c.X, c.Y),
            JsonKind.Vector3 => new Vector3(c.X, c.Y, c.Z),
            JsonKind.Vector4 => c,
            _ => new Quaternion(c.X, c.Y, c.Z, c.W),
        };
    }

    /// <summary>A new array or list with new elements: collections are replaced, never merged.</summary>
    private static object ReadList(ref Utf8JsonReader reader, JsonTypeInfo info)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Mismatch(ref reader, info);
        }

        // The length is unknown until EndArray, so array elements are collected in a list first
        // and copied at the end.
        var list = (IList)(info.Kind == JsonKind.List ? info : info.ElementList).CreateInstance();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            try
            {
                list.Add(ReadValue(ref reader, info.Element, null));
            }
            catch (MismatchException e)
            {
                // The failing element was not added, so Count is its index: a bad third element
                // gives [2].
                e.Enter($"[{list.Count}]");
                throw;
            }
        }

        if (info.Kind == JsonKind.List)
        {
            return list;
        }

        var array = Array.CreateInstance(info.Element.Type, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    /// <summary>Reads the members of the object at the reader's StartObject into <paramref name="target"/>.</summary>
    private static void ReadObject(ref Utf8JsonReader reader, JsonTypeInfo info, object target)
    {
        // Allocated once, outside the loop, because stack memory is released only when the method
        // returns. Nested objects recurse into their own call and get their own buffer.
        Span<char> nameBuffer = stackalloc char[StackNameLength];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            // Unescaped UTF-16 never has more chars than the UTF-8 bytes it came from.
            JsonField? field;
            // CopyString also resolves escapes, so the lookup sees the real name without
            // allocating a string. A raw name over 128 bytes goes through GetString.
            var found = reader.ValueSpan.Length <= StackNameLength
                ? info.TryGetField(nameBuffer[..reader.CopyString(nameBuffer)], out field)
                : info.TryGetField(reader.GetString(), out field);
            // Moves from the name to its value, so it must follow the lookup, which reads the name
            // from the current token.
            reader.Read();
            if (!found)
            {
                reader.Skip();
                continue;
            }

            var kind = field!.Type.Kind;
            // Fetched only for kinds that are merged with their current value; the others are
            // replaced outright. A class field yields the live object, a struct field a boxed
            // copy.
            var current = kind is JsonKind.Object or JsonKind.Vector2 or JsonKind.Vector3 or JsonKind.Vector4 or JsonKind.Quaternion
                ? field.Info.GetValue(target)
                : null;
            object? value;
            try
            {
                value = ReadValue(ref reader, field.Type, current);
            }
            catch (MismatchException e)
            {
                // Segments arrive innermost first and Path reverses them: ".x", ".position",
                // "[2]", ".stages" becomes $.stages[2].position.x.
                e.Enter("." + field.Name);
                throw;
            }

            // Needed even after reading in place, since a struct was filled as a boxed copy. If
            // its read fails, this line is not reached and the target keeps the old struct. A
            // repeated key is applied again, so the later value wins, while objects merge.
            field.Info.SetValue(target, value);
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw. Call it while the reader is still on the
    /// offending token: its start index is what Run turns into line and byte. For 300 read as a
    /// byte the message is "expected an integer in the range of Byte, found the number 300".
    /// </summary>
    private static MismatchException Mismatch(ref Utf8JsonReader reader, JsonTypeInfo info)
    {
        var found = reader.TokenType switch
        {
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "an array",
            JsonTokenType.String => "a string",
            JsonTokenType.Number => "the number " + System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
            JsonTokenType.True or JsonTokenType.False => "a boolean",
            JsonTokenType.Null => "null",
            _ => reader.TokenType.ToString(),
        };
        var expected = info.Kind switch
        {
            JsonKind.Object => $"an object for {info.Type.Name}",
            JsonKind.Array or JsonKind.List => $"an array for {info.Type.Name}",
            JsonKind.Vector2 or JsonKind.Vector3 or JsonKind.Vector4 or JsonKind.Quaternion => $"an object with x, y, z for {info.Type.Name}",
            JsonKind.String => "a string",
            JsonKind.Bool => "true or false",
            JsonKind.Single or JsonKind.Double => $"a number in the range of {info.Type.Name}",
            _ => $"an integer in the range of {info.Type.Name}",
        };
        return new MismatchException(reader.TokenStartIndex, $"expected {expected}, found {found}");
    }
}
