/*
 * Wraps a 32-bit integer in which bit n stands for layer n, and keeps one static table of layer
 * names beside it. Masks convert implicitly to and from int, so either can be passed where the
 * other is expected. GetMask resolves names through NameToLayer, so its result depends on the
 * names set by SetLayerName up to that call; masks built earlier do not change when a layer is
 * renamed.
 */
namespace Quarn.Engine;

/// <summary>A set of the 32 layers as bits, and the names of the layers.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] Names = CreateNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;
    public const int UILayer = 5;

    /// <summary>Every layer but Ignore Raycast (2): the default mask of ray casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>
    /// All 32 bits set, which is -1 as a signed int.
    /// </summary>
    public const int AllLayers = ~0;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// Expects a layer from 0 to 31. C# uses only the low five bits of the shift count, so 32 would
    /// test layer 0.
    /// </summary>
    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        // Unnamed slots hold an empty string, so without this test an empty name would match the
        // first of them.
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        // The match is exact and case-sensitive; if two layers share a name, the lower index wins.
        return Array.IndexOf(Names, name);
    }

    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            // Unknown names add no bit. With the initial names, "Water" and "UI" give 1 << 4 | 1
            // << 5 = 48.
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>Names a layer (content sets up the game's layers at start-up).</summary>
    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        Names[layer] = name;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Equals(b);

    public static bool operator !=(LayerMask a, LayerMask b) => !a.Equals(b);

    private static string[] CreateNames()
    {
        var names = new string[32];
        // Filling the table first makes LayerToName return an empty string, not null, for a slot
        // without a name.
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
