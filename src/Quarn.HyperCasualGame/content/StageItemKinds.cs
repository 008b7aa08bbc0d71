using System.Numerics;
using Quarn.Helper;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The table of item kinds: one row per <see cref="CollidableType"/> a layout can place, with its
/// template, its rule for the check of every stage set (what it does to the coin economy, the
/// scales it may take), how the authoring tool places it, how the bot's course map reads it and
/// the hint shown where a set first brings it.
/// </summary>
public static class StageItemKinds
{
    /// <summary>Gold-coin looks per template; one per skin of the shop.</summary>
    public const int GoldCoinVariants = 10;

    private static readonly ItemAuthoring Floor = ItemAuthoring.Point;

    /// <summary>Every kind, in enumeration order.</summary>
    public static IReadOnlyList<StageItemKind> All { get; } = BuildRows();

    private static readonly Dictionary<CollidableType, StageItemKind> rows = All.ToDictionary(k => k.Type);

    /// <summary>The row of <paramref name="type"/>; false for <see cref="CollidableType.None"/> and unknown values.</summary>
    public static bool TryGet(CollidableType type, out StageItemKind kind) => rows.TryGetValue(type, out kind!);

    /// <summary>The row of <paramref name="type"/>, which must be a kind of the table.</summary>
    public static StageItemKind Of(CollidableType type) =>
        TryGet(type, out var kind) ? kind : throw new ArgumentOutOfRangeException(nameof(type), type, "not an item kind");

    /// <summary>The kinds that carry a hint, in their table order.</summary>
    public static IEnumerable<StageItemKind> Hinted => All.Where(k => k.Hint is not null);

    private static List<StageItemKind> BuildRows()
    {
        var list = new List<StageItemKind>
        {
            new(CollidableType.Coin, CollidableTemplates.BuildCoin, StageItemRules.Pickup(1), Floor, CourseRole.Pickup),
            new(CollidableType.GoldBar, CollidableTemplates.BuildGoldBar, StageItemRules.Pickup(1), Floor, CourseRole.Pickup),
            new(CollidableType.Jewel, CollidableTemplates.BuildJewel, StageItemRules.Pickup(1), Floor, CourseRole.Pickup),
            new(CollidableType.Gold_Coin, () => CollidableTemplates.BuildGoldCoin(GoldCoinVariants), StageItemRules.Pickup(1), Floor, CourseRole.Pickup),
        };
        for (var factor = 2; factor <= 10; factor++)
        {
            var f = factor;
            list.Add(new(CollidableType.MultiplierX2 + (f - 2), () => CollidableTemplates.BuildGate(ArithmeticOperator.Multiplication, f), StageItemRules.Multiply(f), Floor, CourseRole.Gate));
        }

        for (var factor = 2; factor <= 10; factor++)
        {
            var f = factor;
            list.Add(new(CollidableType.DivisionX2 + (f - 2), () => CollidableTemplates.BuildGate(ArithmeticOperator.Division, f), StageItemRules.Divide(f), Floor, CourseRole.Gate, "Hop over the red gates"));
        }

        list.Add(new(CollidableType.Terrain, CollidableTemplates.BuildTerrain, StageItemRules.Terrain, Floor, CourseRole.Terrain));
        list.Add(new(CollidableType.Goal, CollidableTemplates.BuildGoal, StageItemRules.Goal, Floor, CourseRole.Goal));
        list.Add(new(CollidableType.LowBar, CollidableTemplates.BuildLowBar, StageItemRules.Obstacle, new(0.5f, 0f, Vector3.One), CourseRole.Hazard, "Slide under the bar"));
        list.Add(new(CollidableType.SlidingBlock, CollidableTemplates.BuildSlidingBlock, StageItemRules.Obstacle, new(1.3f, 0f, Vector3.One), CourseRole.Hazard, "Slip past the sliding block"));
        list.Add(new(CollidableType.RisingWall, CollidableTemplates.BuildRisingWall, StageItemRules.Obstacle, new(1.3f, 0f, Vector3.One), CourseRole.Hazard, "Pass while the wall is down"));
        list.Add(new(CollidableType.Pendulum, CollidableTemplates.BuildPendulum, StageItemRules.Obstacle, new(1.4f, 0f, Vector3.One), CourseRole.Hazard, "Go when the hammer is away"));
        list.Add(new(CollidableType.SpringPad, CollidableTemplates.BuildSpringPad, StageItemRules.Obstacle, new(1.6f, 0f, Vector3.One), CourseRole.Launcher, "Roll onto the spring"));
        list.Add(new(CollidableType.TimedGate, CollidableTemplates.BuildTimedGate, StageItemRules.TimedMultiply(3), new(0.4f, 0f, new Vector3(0.45f)), CourseRole.Gate, "Roll through while it's green"));
        return list;
    }
}
