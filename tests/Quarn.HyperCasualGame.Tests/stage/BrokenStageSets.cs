/*
 * Supplies named stage sets that a validity check must reject, each with the text its message
 * should begin with. Small helpers build placements as JSON text, and Stage puts them into one
 * stage of an otherwise valid set. The shared floor and goal are sound by themselves, so a case
 * that uses them unchanged fails for its other items or for their number.
 */
using Quarn.HyperCasualGame.Content;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>
/// Stage sets of <see cref="StageSets.RepeatFromStage"/> stages that each break one rule of the
/// check in one stage and keep every other, with the start of the fault the check gives.
/// </summary>
internal static class BrokenStageSets
{
    /// <summary>
    /// The expected message names this kind MultiplierX10.
    /// </summary>
    private const int Kind10 = 508;
    /// <summary>
    /// Centred at z 10 and 30 long, it runs from z -5 to 25. It thus lies under the start and
    /// reaches the goal at z 24.
    /// </summary>
    private static readonly string Floor = StageSetTexts.Place(1000, "0", "0", "10", "5,1,30");
    private static readonly string Goal = StageSetTexts.Place(1001, "0", "0", "24");

    /// <summary>
    /// Rows hold a case name, the set's JSON and the start of the message; stages and items are
    /// counted from 1. In the gap case the first floor ends at 0 + 5 = 5 and the next begins at 20
    /// - 4 = 16, which leaves 11 against a limit of 6. The item count case has a floor, 600 coins
    /// and a goal, so 602. Changing a limit or a shared piece means working these numbers out
    /// again.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "economy", Stage(2, Floor, Gate(Kind10, 5), Gate(Kind10, 8), Gate(Kind10, 11), Goal), "stage 2 item 4 (MultiplierX10): the best count at the goal passes 600 coins" },
        { "repeated economy", Stage(StageSets.RepeatFromStage, Floor, Gate(500, 4), Gate(500, 6), Gate(500, 8), Gate(500, 10), Gate(500, 12), Gate(500, 14), Goal), $"stage {StageSets.RepeatFromStage} item 6 (MultiplierX2): when the stage repeats, the best count at the goal passes 1600 coins" },
        { "finite", Stage(2, Floor, StageSetTexts.Place(1, "0", "\"NaN\"", "3"), Goal), "stage 2 item 2 (Coin): position y is not a finite number" },
        { "position", Stage(2, Floor, StageSetTexts.Place(1, "40", "0", "3"), Goal), "stage 2 item 2 (Coin): position x 40 is outside -2.5 to 2.5" },
        { "rotation", Stage(2, Floor, StageSetTexts.Place(1, "0", "0", "3", rotation: "0,1000000,0"), Goal), "stage 2 item 2 (Coin): rotation y 1000000 is outside -360 to 360" },
        { "scale", Stage(2, Floor, StageSetTexts.Place(1000, "0", "1", "12", "100000,1,1"), Goal), "stage 2 item 2 (Terrain): scale x 100000 is outside 0.05 to 5" },
        { "item count", Stage(2, [Floor, .. Enumerable.Repeat(StageSetTexts.Place(1, "0", "0", "3"), 600), Goal]), "stage 2 has 602 items, more than 600" },
        { "gap", Stage(2, StageSetTexts.Place(1000, "0", "0", "0", "5,1,10"), StageSetTexts.Place(1000, "0", "0", "20", "5,1,8"), StageSetTexts.Place(1001, "0", "0", "24")), "stage 2 item 2 (Terrain): the gap of 11 before it is wider than a hop clears (6)" },
        { "wall", Stage(2, Floor, StageSetTexts.Place(1000, "0", "3", "12", "5,3,1"), Goal), "stage 2 item 2 (Terrain): its top at y 3 is higher than a hop clears (2)" },
        { "turned floor", Stage(2, StageSetTexts.Place(1000, "0", "0", "10", "5,1,30", rotation: "90,0,0"), Goal), "stage 2 item 1 (Terrain): its top at y 15 is higher than a hop clears (2)" },
        { "no floor at the start", Stage(2, StageSetTexts.Place(1000, "0", "0", "15", "5,1,18"), Goal), "stage 2 has no floor under the chip's start" },
        { "no terrain", Stage(2, StageSetTexts.Place(1, "0", "0", "3"), Goal), "stage 2 has no floor under the chip's start" },
        { "goal past the floor", Stage(2, Floor, StageSetTexts.Place(1001, "0", "0", "900")), "stage 2 item 2 (Goal): the goal at z 900 is not where the floor ends (z 25)" },
        { "goal far away", Stage(2, Floor, StageSetTexts.Place(1001, "0", "0", "1000000000")), "stage 2 item 2 (Goal): position z 1E+09 is outside -20 to 1000" },
        { "two goals", Stage(2, Floor, Goal, Goal), "stage 2 has 2 goals; a stage ends at one" },
        { "unknown kind", Stage(2, Floor, StageSetTexts.Place(9999, "0", "0", "3"), Goal), "stage 2 item 2 has the unknown kind 9999" },
    };

    /// <summary>
    /// Gates keep scale 1 on each axis, so the economy cases vary in kind, number and distance
    /// alone.
    /// </summary>
    private static string Gate(int kind, float z) => StageSetTexts.Item(kind, z, new(1f, 1f, 1f));

    /// <summary>
    /// The stage number counts from 1, like the messages. Items are joined with commas into one
    /// JSON list, so a piece must not bring its own trailing comma.
    /// </summary>
    private static string Stage(int at, params string[] items) => StageSetTexts.WithStage(StageSets.RepeatFromStage, at, string.Join(",", items));
}
