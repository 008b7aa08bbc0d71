using System.Numerics;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The rule of every item kind a stage set may place, for the check of every set, shipped or
/// remote, and for the authoring tool's economy: the rule column of the table of kinds
/// (<see cref="Content.StageItemKinds"/>). A kind without a row is refused.
/// </summary>
public static class StageItemRules
{
    private static readonly Vector3 PickupMinScale = new(0.25f);
    private static readonly Vector3 PickupMaxScale = new(3f);
    private static readonly Vector3 GateMinScale = new(0.25f);
    private static readonly Vector3 GateMaxScale = new(1.5f);
    private static readonly Vector3 TerrainMinScale = new(0.05f);
    private static readonly Vector3 TerrainMaxScale = new(StageCourse.Width, StageLimits.MaxHeight, StageLimits.MaxLength);

    private static readonly Vector3 ObstacleMinScale = new(0.5f);
    private static readonly Vector3 ObstacleMaxScale = new(1.5f);

    private static readonly Lazy<Dictionary<CollidableType, StageItemRule>> Rows =
        new(() => Content.StageItemKinds.All.ToDictionary(k => k.Type, k => k.Rule));

    /// <summary>Every kind with its row.</summary>
    public static IReadOnlyDictionary<CollidableType, StageItemRule> All => Rows.Value;

    /// <summary>The row of <paramref name="kind"/>; false for a kind no stage may place.</summary>
    public static bool TryGet(CollidableType kind, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StageItemRule? rule) => Rows.Value.TryGetValue(kind, out rule);

    /// <summary>A pickup worth <paramref name="coins"/>.</summary>
    public static StageItemRule Pickup(int coins) => new(CoinEffect.Add, coins, false, PickupMinScale, PickupMaxScale);

    /// <summary>A multiply gate; below x10 a repeated stage rerolls its factor.</summary>
    public static StageItemRule Multiply(int factor) => new(CoinEffect.Multiply, factor, factor < 10, GateMinScale, GateMaxScale);

    /// <summary>Terrain: any piece the course's limits hold.</summary>
    public static StageItemRule Terrain => new(CoinEffect.None, 0, false, TerrainMinScale, TerrainMaxScale);

    /// <summary>The goal.</summary>
    public static StageItemRule Goal => new(CoinEffect.None, 0, false, new(0.5f), new(2f));

    /// <summary>An obstacle or launcher that leaves the count alone, placed near its own size.</summary>
    public static StageItemRule Obstacle => new(CoinEffect.None, 0, false, ObstacleMinScale, ObstacleMaxScale);

    /// <summary>A gate whose factor the placement does not name: it changes by itself, so no repeated stage rerolls it.</summary>
    public static StageItemRule TimedMultiply(int factor) => new(CoinEffect.Multiply, factor, false, GateMinScale, GateMaxScale);

    /// <summary>A divide gate; below /10 a repeated stage rerolls its factor.</summary>
    public static StageItemRule Divide(int factor) => new(CoinEffect.Divide, factor, factor < 10, GateMinScale, GateMaxScale);
}
