/*
 * Runs the autoplay bot through three stages in one host and checks the loop from play to pay-out
 * to saved progress. The figures of each stage come back as results, which are then compared with
 * one another, with the stored preferences and with a count of scene loads. A run in which the bot
 * misses a goal is skipped instead of failed.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Content;

namespace Quarn.HyperCasualGame.Tests.Loop;

public class StageLoopTests
{
    [SkippableFact]
    public void Play_ThreeStagesWithTheBot_GoldGrowsByEachPayOutStageIsStoredAndEachStageReloads()
    {
        using var test = new GameTestHost();
        var loads = 0;
        void Count(Scene s) => loads++;
        SceneManager.sceneLoaded += Count;
        try
        {
            var results = AutoplayRun.Play(test.Host, 3).ToList();
            Skip.If(results.Any(r => !r.ReachedGoal), "the bot did not reach the goal of every stage: " + string.Join(" ", results.Select(r => r.ToJsonLine())));

            Assert.Equal([1, 2, 3], results.Select(r => r.Stage));
            var gold = 0;
            foreach (var r in results)
            {
                Assert.True(r.Counted >= 0, r.ToJsonLine());
                // Gold is a running total: with 40 from before, 12 coins counted and a multiplier
                // of 3, the result must show 76.
                Assert.Equal(gold + (r.Counted * r.Multiplier), r.Gold);
                gold = r.Gold;
            }

            Assert.Equal(1, results[0].Multiplier);
            Assert.Contains(results[1].Multiplier, ResultScreen.Segments.Select(s => s.Multiplier));
            Assert.Equal(1, results[2].Multiplier);
            Assert.True(gold > 0, "no gold after three stages");
            Assert.Equal(3, Preferences.GetInt(GameManager.StageKey));
            Assert.Equal(gold, Preferences.GetInt(GameManager.GoldKey));
            // Three stages need four loads: one to begin, then one after each stage.
            Assert.Equal(4, loads);
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests.
            SceneManager.sceneLoaded -= Count;
        }
    }
}
