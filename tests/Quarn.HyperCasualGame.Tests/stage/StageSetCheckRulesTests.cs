/*
 * Checks the rules of StageSetCheck one broken set at a time, and the arithmetic of
 * StageEconomy.Best. BrokenStageSets supplies the broken texts with the fault each must give, and
 * an unbroken set shows that the same check can also pass.
 */
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Stage;

public class StageSetCheckRulesTests
{
    public static TheoryData<string, string, string> Broken => BrokenStageSets.Cases;

    [Theory]
    [MemberData(nameof(Broken))]
    public void TryRead_SetBreakingOneRule_FalseNamingTheStageTheItemAndTheRule(string rule, string json, string fault)
    {
        Assert.False(StageSetCheck.TryRead(json, StageSets.RepeatFromStage, out _, out var reason), rule);

        // The whole message is compared, so its wording is part of what the cases fix.
        Assert.Equal(fault, reason);
    }

    [Fact]
    public void TryRead_TheCasesWithoutTheirBreak_Playable()
    {
        Assert.True(StageSetCheck.TryRead(StageSetTexts.Playable(StageSets.RepeatFromStage), StageSets.RepeatFromStage, out _, out var reason), reason);
    }

    /// <summary>
    /// The count starts at 1. For 1,1,500,1 it goes 1 + 1 + 1 = 3, doubled to 6, plus 1 is 7; in
    /// the third case the divider 550 is avoided. Thirty tenfold gates would overflow a long, so
    /// the result stops at its maximum.
    /// </summary>
    public static TheoryData<string, bool, long> Economies => new()
    {
        { "1,1,500,1", false, 7 },
        { "500,1,1", false, 4 },
        { "500,550,503", false, 10 },
        { "500,507", true, 25 },
        { "508,508", true, 100 },
        { string.Join(",", Enumerable.Repeat("508", 30)), false, long.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Economies))]
    public void Best_ItemsInCourseOrder_EveryPickupAndMultiplierTakenEveryDividerAvoided(string kinds, bool repeated, long best)
    {
        var items = kinds.Split(',').Select((k, i) => StageSetTexts.Item(int.Parse(k, System.Globalization.CultureInfo.InvariantCulture), i, new(1f, 1f, 1f)));
        var stage = new StageCollidable();
        Engine.Json.FromJsonOverwrite("{\"savedTransformInfoList\":[" + string.Join(",", items) + "]}", stage);

        Assert.Equal(best, StageEconomy.Best(stage.SavedTransformInfoList, repeated));
    }

    [Fact]
    public void Rows_EveryKindOfTheEnumButNone_HasARow()
    {
        // A kind added to the enum without a row in StageItemRules turns up here.
        var missing = Enum.GetValues<CollidableType>().Where(k => k != CollidableType.None && !StageItemRules.TryGet(k, out _));

        Assert.Empty(missing);
    }
}
