using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>
/// The shipped stages keep the chip's count within what the goal's table is built for: the best a
/// chip can carry into the goal (every pickup and multiply gate taken, every divide gate avoided, in
/// course order) stays under the bound, also in a repeated stage whose gates take their highest
/// random factor.
/// </summary>
public class StageEconomyTests
{
    private const int GoalBound = 600;
    private const int RepeatBound = 1600;
    private const int HighestRandomFactor = 5;

    public static TheoryData<string> SetNames => [StageSets.MainSetName, .. StageSets.AlternativeSetNames];

    [Theory]
    [MemberData(nameof(SetNames))]
    public void BestCountAtTheGoal_EveryShippedStage_WithinTheBound(string setName)
    {
        var stages = StageSets.Load(setName).StageCollidableList;
        var over = new List<string>();
        for (var i = 0; i < stages.Count; i++)
        {
            var items = stages[i].SavedTransformInfoList;
            var best = Best(items, repeated: false);
            var repeated = i + 1 >= StageSets.RepeatFromStage ? Best(items, repeated: true) : 0;
            if (best > GoalBound || repeated > RepeatBound)
            {
                over.Add($"stage {i + 1}: {best}, repeated {repeated}");
            }
        }

        Assert.True(over.Count == 0, $"{setName} over the bounds {GoalBound} and {RepeatBound}: {string.Join("; ", over)}");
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

    private static long Best(IEnumerable<SavedTransfromInfo> items, bool repeated)
    {
        long best = 1;
        foreach (var item in items.OrderBy(p => p.Position.Z))
        {
            var kind = item.CollidableType;
            if (kind is CollidableType.Coin or CollidableType.GoldBar or CollidableType.Jewel or CollidableType.Gold_Coin)
            {
                best++;
            }
            else if (kind is >= CollidableType.MultiplierX2 and <= CollidableType.MultiplierX9)
            {
                best *= repeated ? HighestRandomFactor : kind - CollidableType.MultiplierX2 + 2;
            }
            else if (kind == CollidableType.MultiplierX10)
            {
                best *= 10;
            }
        }

        return best;
    }
}
