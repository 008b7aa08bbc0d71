/*
 * Checks that the enum of item kinds, the table in StageItemKinds and the built templates agree,
 * and that the shipped sets introduce the timing kinds gradually. TimingKinds is the list that the
 * table test and the shipped set test share. The hint test makes its own short stages with the
 * Stage helper and asks HintBanner which hints a given stage should show.
 */
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>The table of item kinds and the stage curve built from it.</summary>
public class StageItemKindsTests
{
    private static readonly CollidableType[] TimingKinds =
        [CollidableType.LowBar, CollidableType.SlidingBlock, CollidableType.RisingWall, CollidableType.Pendulum, CollidableType.SpringPad, CollidableType.TimedGate];

    /// <summary>
    /// The main set must use six timing kinds, which is all of those listed above; the two
    /// alternative sets need only four each.
    /// </summary>
    public static TheoryData<string, int> SetsAndLeastKinds => new() { { StageSets.MainSetName, 6 }, { StageSets.AlternativeSetNames[0], 4 }, { StageSets.AlternativeSetNames[1], 4 } };

    [Fact]
    public void Build_EveryKind_OneRowAndATemplate()
    {
        var kinds = Enum.GetValues<CollidableType>().Where(k => k != CollidableType.None).ToList();
        var definition = CollidableTemplates.Build();

        // Both sides are in ascending order, so a kind with no row or with two rows breaks the
        // equality.
        Assert.Equal(kinds, StageItemKinds.All.Select(k => k.Type).Order());
        Assert.All(kinds, k => Assert.NotNull(definition.GetTemplate(k)));
        Assert.All(TimingKinds, k => Assert.True(k > CollidableType.Goal, $"{k} is numbered among the stored kinds"));
    }

    /// <summary>Each set uses its timing kinds on three stages or more; stage 1 still teaches only the hop.</summary>
    [Theory]
    [MemberData(nameof(SetsAndLeastKinds))]
    public void ShippedSet_TimingKinds_EachOnThreeStagesAndNoneOnTheFirst(string setName, int leastKinds)
    {
        var stages = StageSets.Load(setName).StageCollidableList;
        // Stages are counted, not items: two bars on one stage add only one to the three needed.
        var used = TimingKinds.Where(k => stages.Count(s => s.SavedTransformInfoList.Any(p => p.CollidableType == k)) >= 3).ToList();

        Assert.True(used.Count >= leastKinds, $"{setName} uses {string.Join(", ", used)} on three stages or more");
        // A kind without a hint is one the player needs no explanation for, so the first stage may
        // hold no other.
        Assert.All(stages[0].SavedTransformInfoList, p => Assert.Null(StageItemKinds.Of(p.CollidableType).Hint));
    }

    /// <summary>A hint shows on the stage that first holds its kind, at that kind's first item, and not again.</summary>
    [Fact]
    public void FirstHints_KindMetBefore_OnlyTheNewOnesNearestFirst()
    {
        // On the third stage LowBar was already met on the second, and DivisionX3 brings no hint
        // after DivisionX2. That leaves the gate at 30 and the spring at 12, which come back
        // sorted by distance.
        var stages = new List<StageCollidable> { Stage((CollidableType.Coin, 2f)), Stage((CollidableType.DivisionX2, 5f), (CollidableType.LowBar, 9f)), Stage((CollidableType.TimedGate, 30f), (CollidableType.DivisionX3, 4f), (CollidableType.SpringPad, 12f), (CollidableType.LowBar, 1f)) };

        var hints = HintBanner.FirstHints(stages, 2, stages[2].SavedTransformInfoList);
        // With 3 stages counted as passed, the third stage is itself among those already met, so
        // nothing is new.
        var again = HintBanner.FirstHints(stages, 3, stages[2].SavedTransformInfoList);

        Assert.Equal([(12f, "Roll onto the spring"), (30f, "Roll through while it's green")], hints);
        Assert.Empty(again);
    }

    /// <summary>
    /// One marker is moved from item to item. This works because SavedTransfromInfo takes the
    /// position when it is constructed; if it kept the transform, all items would end up at the
    /// last z.
    /// </summary>
    private static StageCollidable Stage(params (CollidableType Kind, float Z)[] items)
    {
        var stage = new StageCollidable();
        var marker = Quarn.Engine.GameObject.CreateTemplate("Marker").transform;
        foreach (var (kind, z) in items)
        {
            marker.position = new System.Numerics.Vector3(0f, 0f, z);
            stage.SavedTransformInfoList.Add(new SavedTransfromInfo(kind, marker));
        }

        return stage;
    }
}
