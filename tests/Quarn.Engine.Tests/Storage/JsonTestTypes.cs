/*
 * Holds plain data types for exercising JSON reading and writing, with cases such as enums, nested
 * classes, vectors, member visibility, structs and self-reference. Many fields start at values
 * other than their type's default, so a field that was left alone can be told from one that was
 * reset to zero or null.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.Storage;

/// <summary>
/// The numbers have gaps, so position and value differ: Gate is third but has the value 500.
/// </summary>
public enum Kind
{
    None = 0,
    Coin = 3,
    Gate = 500,
}

/// <summary>
/// Max does not fit in a long, so its number needs unsigned handling.
/// </summary>
public enum Wide : ulong
{
    Max = ulong.MaxValue,
}

public sealed class Placement
{
    public Kind kind;
    public Vector3 position;
    public Vector3 scale = Vector3.One;
}

public sealed class Stage
{
    [SerializeField]
    private readonly List<Placement> placements = [];

    public List<Placement> Placements => placements;
}

public sealed class StageSet
{
    public List<Stage> stages = [];
    public string title = "untitled";
    public int version = 1;
}

public sealed class Numbers
{
    public bool flag;
    public byte b;
    public short s;
    public int i = 7;
    public long l;
    public uint u;
    public ulong ul;
    public float f;
    public double d;
    public string text = "initial";
    public Wide wide;
}

public sealed class Shapes
{
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion q = Quaternion.Identity;
    public Vector3[] path = [];
}

/// <summary>
/// The members start at different numbers, so a value shows which one it came from. Change is the
/// way to alter the two private fields from outside, as their properties have no setter.
/// </summary>
public sealed class Visibility
{
    public int shown = 1;
    [SerializeField]
    private int marked = 2;
    private int hidden = 3;
    [NonSerialized]
    public int skipped = 4;
#pragma warning disable CA2211 // The fixture needs a public static field: JSON must skip it.
    public static int Shared = 5;
#pragma warning restore CA2211

    public int Marked => marked;

    public int Hidden => hidden;

    public int Property { get; set; } = 6;

    [field: SerializeField]
    public int Backed { get; set; } = 8;

    public void Change()
    {
        marked = 20;
        hidden = 30;
    }
}

public sealed class Timer
{
    public int seconds;
    public int minutes;
    public int hours;
}

public sealed class Reminder
{
    public Timer timer = new();
    public string title = "";
}

public sealed class Holder
{
    public Reminder first = new();
    public Reminder? second;
    public Reminder[] many = [];
}

public sealed class NoDefaultConstructor
{
    /// <summary>
    /// Declaring this removes the implicit parameterless constructor, so ordinary construction
    /// needs a value.
    /// </summary>
    public NoDefaultConstructor(int value) => this.value = value;

    public int value;
}

public struct Pair
{
    public int a;
    public int b;
}

public sealed class WithStruct
{
    public Pair pair = new() { a = 1, b = 2 };
    public Dictionary<string, int> skippedDictionary = new() { ["k"] = 1 };
    public NoDefaultConstructor? made;
}

public sealed class Node
{
    /// <summary>
    /// Can point back to its own node, which makes a cycle.
    /// </summary>
    public Node? next;
}

public sealed class WithSpan
{
    public int count = 1;

    /// <summary>
    /// A span cannot be boxed, so reflection cannot hand it over as an object.
    /// </summary>
    public ReadOnlySpan<char> Letters => "abc";
}
