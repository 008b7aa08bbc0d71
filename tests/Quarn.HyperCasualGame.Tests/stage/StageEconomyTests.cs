using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>
/// Every shipped stage of every set passes the one check the game makes of a remote set: the
/// best count a chip can carry into the goal within its bound (also when the stage repeats), the
/// course's limits, and a floor that carries the chip to the goal.
/// </summary>
public class StageEconomyTests
{
    public static TheoryData<string> SetNames => [StageSets.MainSetName, .. StageSets.AlternativeSetNames];

    [Theory]
    [MemberData(nameof(SetNames))]
    public void Check_EveryShippedStage_Passes(string setName)
    {
        var set = StageSets.Load(setName);

        Assert.True(StageSetCheck.IsPlayable(set, StageSets.RepeatFromStage, out var reason), $"{setName}: {reason}");
    }

    [Theory]
    [MemberData(nameof(SetNames))]
    public void Stages_EveryStageFromTheSecond_StillOffersAMultiplyGate(string setName)
    {
        var stages = StageSets.Load(setName).StageCollidableList;

        var without = Enumerable.Range(1, stages.Count - 1)
            .Where(i => !stages[i].SavedTransformInfoList.Any(p => p.CollidableType is >= CollidableType.MultiplierX2 and <= CollidableType.MultiplierX10))
            .Select(i => i + 1)
            .ToList();

        Assert.True(without.Count == 0, $"{setName} stages without a multiply gate: {string.Join(", ", without)}");
    }
}
