/*
 * Checks StageSetCheck.TryRead on whole texts, from broken JSON to a playable set. The unplayable
 * cases combine the sound Stage text with one faulty part, so the reason must point at that part.
 * Stages and items are counted from 1 in these reasons.
 */
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Stage;

public class StageSetCheckTests
{
    private const string Floor = """{"collidableType":1000,"position":{"x":0,"y":0,"z":5},"rotation":{"x":0,"y":0,"z":0},"scale":{"x":5,"y":1,"z":10}}""";
    private const string Goal = """{"collidableType":1001,"position":{"x":0,"y":0,"z":10},"rotation":{"x":0,"y":0,"z":0},"scale":{"x":1,"y":1,"z":1}}""";
    /// <summary>
    /// The smallest stage used here: a floor and a goal. Joined with a faulty stage it lets the
    /// check reach the fault.
    /// </summary>
    private const string Stage = "{\"savedTransformInfoList\":[" + Floor + "," + Goal + "]}";

    /// <summary>
    /// Keys are case-sensitive, so a capital S in StageCollidableList leaves the set with 0 stages
    /// instead of failing as JSON. An item without a kind reads as kind 0, which is reported as
    /// unknown.
    /// </summary>
    public static TheoryData<string, string> Unplayable => new()
    {
        { "{ nope", "not a stage set in JSON: " },
        { """{"stageCollidableList": 5}""", "not a stage set in JSON: " },
        { """{"StageCollidableList": []}""", "it has 0 stages and play repeats from stage 2" },
        { "{\"stageCollidableList\":[" + Stage + "]}", "it has 1 stages and play repeats from stage 2" },
        { "{\"stageCollidableList\":[" + Stage + ",{\"savedTransformInfoList\":[]}]}", "stage 2 has no items" },
        { "{\"stageCollidableList\":[" + Stage + ",{}]}", "stage 2 has no items" },
        { "{\"stageCollidableList\":[" + Stage + ",null]}", "stage 2 has no items" },
        { "{\"stageCollidableList\":[" + Stage + ",{\"savedTransformInfoList\":[" + Floor + "]}]}", "stage 2 has no goal" },
        { "{\"stageCollidableList\":[{\"savedTransformInfoList\":[" + Floor + ",{\"collidableType\":9999}," + Goal + "]}," + Stage + "]}", "stage 1 item 2 has the unknown kind 9999" },
        { "{\"stageCollidableList\":[" + Stage + ",{\"savedTransformInfoList\":[{}," + Goal + "]}]}", "stage 2 item 1 has the unknown kind 0" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void TryRead_UnplayableSet_FalseWithTheFault(string json, string reason)
    {
        Assert.False(StageSetCheck.TryRead(json, repeatFromStage: 2, out _, out var actual));
        // Only the start is compared, because for malformed JSON the parser's own detail follows
        // the colon.
        Assert.StartsWith(reason, actual, StringComparison.Ordinal);
    }

    [Fact]
    public void TryRead_EnoughStagesWithItemsAndGoals_TheSetAsWritten()
    {
        Assert.True(StageSetCheck.TryRead(StageSetTexts.Playable(2, coins: 3), repeatFromStage: 2, out var set, out var reason));

        // On success the reason is an empty string, not null.
        Assert.Equal(string.Empty, reason);
        // Three coins give five items in each of the two stages, and the goal is the last of them.
        Assert.Equal([5, 5], set.StageCollidableList.Select(s => s.SavedTransformInfoList.Count));
        Assert.Equal(CollidableType.Goal, set.StageCollidableList[1].SavedTransformInfoList[^1].CollidableType);
    }
}
