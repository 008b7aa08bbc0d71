/*
 * Writes an object graph as JSON by recursing through WriteValue, which picks the output form from
 * the JsonKind of the type information it is given. Lists and plain objects call it again for
 * their elements and fields with a depth one higher, and CheckDepth stops runaway nesting. Vectors
 * and quaternions go through WriteComponents, and floating-point values through WriteFloat or
 * WriteDouble, whose spelling of NaN and the infinities has to match what the reading side
 * accepts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quarn.Engine;

public static partial class Json
{
    /// <summary>
    /// The casts unbox, so value must have exactly the type that info describes. Below the top
    /// level info comes from the declared field or element type, so a derived object held in a
    /// base-typed field is written with the base type's fields only.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value, JsonTypeInfo info, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        switch (info.Kind)
        {
            case JsonKind.Bool: writer.WriteBooleanValue((bool)value); break;
            case JsonKind.String: writer.WriteStringValue((string)value); break;
            case JsonKind.SByte: writer.WriteNumberValue((sbyte)value); break;
            case JsonKind.Byte: writer.WriteNumberValue((byte)value); break;
            case JsonKind.Int16: writer.WriteNumberValue((short)value); break;
            case JsonKind.UInt16: writer.WriteNumberValue((ushort)value); break;
            case JsonKind.Int32: writer.WriteNumberValue((int)value); break;
            case JsonKind.UInt32: writer.WriteNumberValue((uint)value); break;
            case JsonKind.Int64: writer.WriteNumberValue((long)value); break;
            case JsonKind.UInt64: writer.WriteNumberValue((ulong)value); break;
            case JsonKind.Single: WriteFloat(writer, (float)value); break;
            case JsonKind.Double: WriteDouble(writer, (double)value); break;
            case JsonKind.Enum:
                // Neither conversion covers every enum: ToInt64 overflows for ulong values above
                // long.MaxValue, and ToUInt64 fails for negative ones.
                if (Enum.GetUnderlyingType(info.Type) == typeof(ulong))
                {
                    writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                }
                else
                {
                    writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                }

                break;
            case JsonKind.Vector2:
                var v2 = (Vector2)value;
                WriteComponents(writer, v2.X, v2.Y);
                break;
            case JsonKind.Vector3:
                var v3 = (Vector3)value;
                WriteComponents(writer, v3.X, v3.Y, v3.Z);
                break;
            case JsonKind.Vector4:
                var v4 = (Vector4)value;
                WriteComponents(writer, v4.X, v4.Y, v4.Z, v4.W);
                break;
            case JsonKind.Quaternion:
                var q = (Quaternion)value;
                WriteComponents(writer, q.X, q.Y, q.Z, q.W);
                break;
            case JsonKind.Array:
            case JsonKind.List:
                CheckDepth(depth, info);
                writer.WriteStartArray();
                // Arrays and List<T> both implement IList, so one loop serves both kinds.
                foreach (var item in (IList)value)
                {
                    WriteValue(writer, item, info.Element, depth + 1);
                }

                writer.WriteEndArray();
                break;
            case JsonKind.Object:
                CheckDepth(depth, info);
                writer.WriteStartObject();
                foreach (var field in info.Fields)
                {
                    writer.WritePropertyName(field.EncodedName);
                    WriteValue(writer, field.Info.GetValue(value), field.Type, depth + 1);
                }

                writer.WriteEndObject();
                break;
            default:
                // Fields of unsupported types are dropped when the field table is built, but a
                // list's element type is not checked there, so a non-null element of a
                // List<object> ends up here.
                throw new ArgumentException($"{info.Type} cannot be written as JSON");
        }
    }

    /// <summary>
    /// The top value has depth 0, so lists and plain objects may open at depths 0 to 63 and the
    /// 65th level throws. An object that contains itself thus ends in an exception that can be
    /// caught, not in a stack overflow.
    /// </summary>
    private static void CheckDepth(int depth, JsonTypeInfo info)
    {
        if (depth >= MaxDepth)
        {
            throw new InvalidOperationException(
                $"JSON nesting deeper than {MaxDepth} levels at a {info.Type.Name}; does an object contain itself?");
        }
    }

    /// <summary>
    /// Indexed by component position, so the order must stay x, y, z, w.
    /// </summary>
    private static readonly JsonEncodedText[] ComponentNames =
        [JsonEncodedText.Encode("x"), JsonEncodedText.Encode("y"), JsonEncodedText.Encode("z"), JsonEncodedText.Encode("w")];

    /// <summary>
    /// The number of arguments decides the members written: two give x and y. More than four would
    /// run past ComponentNames.
    /// </summary>
    private static void WriteComponents(Utf8JsonWriter writer, params ReadOnlySpan<float> components)
    {
        writer.WriteStartObject();
        for (var i = 0; i < components.Length; i++)
        {
            writer.WritePropertyName(ComponentNames[i]);
            WriteFloat(writer, components[i]);
        }

        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // JSON has no number for NaN or the infinities and WriteNumberValue throws on them. The
        // invariant culture yields the exact strings TryParseNonFinite looks for; another culture
        // could give a different symbol.
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Kept apart from WriteFloat because a float widened to double prints its extra digits: 0.1f
    /// would come out as 0.10000000149011612.
    /// </summary>
    private static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
