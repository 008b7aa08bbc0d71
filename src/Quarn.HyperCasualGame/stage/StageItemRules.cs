using System.Numerics;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The row of every item kind a stage set may place, for the check of every set, shipped or
/// remote, and for the authoring tool's economy. A kind without a row is refused. A new kind adds
/// one row here.
/// </summary>
public static class StageItemRules
{
    private static readonly Vector3 PickupMinScale = new(0.25f);
    private static readonly Vector3 PickupMaxScale = new(3f);
    private static readonly Vector3 GateMinScale = new(0.25f);
    private static readonly Vector3 GateMaxScale = new(1.5f);
    private static readonly Vector3 TerrainMinScale = new(0.05f);
    private static readonly Vector3 TerrainMaxScale = new(StageCourse.Width, StageLimits.MaxHeight, StageLimits.MaxLength);

    private static readonly Dictionary<CollidableType, StageItemRule> Rows = new()
    {
        [CollidableType.Coin] = Pickup(1),
        [CollidableType.GoldBar] = Pickup(1),
        [CollidableType.Jewel] = Pickup(1),
        [CollidableType.Gold_Coin] = Pickup(1),
        [CollidableType.MultiplierX2] = Multiply(2),
        [CollidableType.MultiplierX3] = Multiply(3),
        [CollidableType.MultiplierX4] = Multiply(4),
        [CollidableType.MultiplierX5] = Multiply(5),
        [CollidableType.MultiplierX6] = Multiply(6),
        [CollidableType.MultiplierX7] = Multiply(7),
        [CollidableType.MultiplierX8] = Multiply(8),
        [CollidableType.MultiplierX9] = Multiply(9),
        [CollidableType.MultiplierX10] = Multiply(10),
        [CollidableType.DivisionX2] = Divide(2),
        [CollidableType.DivisionX3] = Divide(3),
        [CollidableType.DivisionX4] = Divide(4),
        [CollidableType.DivisionX5] = Divide(5),
        [CollidableType.DivisionX6] = Divide(6),
        [CollidableType.DivisionX7] = Divide(7),
        [CollidableType.DivisionX8] = Divide(8),
        [CollidableType.DivisionX9] = Divide(9),
        [CollidableType.DivisionX10] = Divide(10),
        [CollidableType.Terrain] = new(CoinEffect.None, 0, false, TerrainMinScale, TerrainMaxScale),
        [CollidableType.Goal] = new(CoinEffect.None, 0, false, new(0.5f), new(2f)),
    };

    /// <summary>Every kind with its row.</summary>
    public static IReadOnlyDictionary<CollidableType, StageItemRule> All => Rows;

    /// <summary>The row of <paramref name="kind"/>; false for a kind no stage may place.</summary>
    public static bool TryGet(CollidableType kind, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StageItemRule? rule) => Rows.TryGetValue(kind, out rule);

    /// <summary>A pickup worth <paramref name="coins"/>.</summary>
    public static StageItemRule Pickup(int coins) => new(CoinEffect.Add, coins, false, PickupMinScale, PickupMaxScale);

    /// <summary>A multiply gate; below x10 a repeated stage rerolls its factor.</summary>
    public static StageItemRule Multiply(int factor) => new(CoinEffect.Multiply, factor, factor < 10, GateMinScale, GateMaxScale);

    /// <summary>A divide gate; below /10 a repeated stage rerolls its factor.</summary>
    public static StageItemRule Divide(int factor) => new(CoinEffect.Divide, factor, factor < 10, GateMinScale, GateMaxScale);
}
