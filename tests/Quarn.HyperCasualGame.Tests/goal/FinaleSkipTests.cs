/*
 * Plays one autoplay stage with the finale switched off and checks that the result opens within
 * two seconds, paying the chip's coins once and creating no end coins.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class FinaleSkipTests
{
    [SkippableFact]
    public void Play_FinaleSkipped_ResultOpensAtTheGoalWithTheChipsCoinsAndNoTableCoins()
    {
        using var test = new GameTestHost();
        GameRegistry.Current.IsFinaleSkipped = true;

        var result = AutoplayRun.Play(test.Host, 1).Single();
        // A bot that falls short of the goal says nothing about the finale, so the test is
        // skipped, not failed.
        Skip.If(!result.ReachedGoal, "the bot did not reach the goal: " + result.ToJsonLine());

        Assert.NotNull(result.Finale);
        Assert.InRange(result.Finale.Seconds, 0f, 2f);
        Assert.Equal(1, result.Multiplier);
        Assert.Equal(result.Coins, result.Counted);
        Assert.Equal(result.Coins, result.Gold);
        Assert.Empty(GameRegistry.Current.EndCoins);
        Assert.False(Physics.multiThreaded);
    }
}
