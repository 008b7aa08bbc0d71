/*
 * Plays a goal scene through to the result and checks the card that sums up the coins won. The
 * card must stay hidden until the player collects, either plainly or through the roulette, and
 * must be filled in one frame later, with the result panel still open.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Tests.Goal;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.UI;

public class ResultSummaryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collect_EitherWay_CardShowsCountMultiplierAndGoldWonWhileTheIconsFly(bool isRoulette)
    {
        using var scene = new GoalScene(chipCoins: 12);
        scene.Host.RunSeconds(1.1f);
        scene.ReachGoal();
        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.Result, 1200, "result");
        var summary = scene.UI.resultPanel!.GetComponentInChildren<ResultSummary>(true)!;
        var roulette = scene.UI.MinigameRouletteStop!;
        scene.Host.RunFrames(20);
        Assert.False(summary.IsShown);

        if (isRoulette)
        {
            roulette.SelectRewardedButton();
        }
        else
        {
            scene.UI.NormalButtonFlowOfCoins!.FlowOfCoinsEvent();
        }

        scene.Host.RunFrames(1);
        var count = scene.Spawner.CoinCount;
        // Collecting plainly counts as a multiplier of 1. With 12 coins and a multiplier of 3 the
        // card would read "12 coins x 3 =" and "+36".
        var multiplier = isRoulette ? roulette.Multiplier : 1;
        Assert.True(summary.IsShown);
        Assert.Equal(isRoulette ? $"{count} coins x {multiplier} =" : $"{count} coins", summary.sumLabel!.text);
        Assert.Equal("+" + (count * multiplier), summary.totalLabel!.text);
        Assert.True(scene.UI.resultPanel.gameObject.activeSelf);
    }
}
