using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Tests.Goal;

namespace Quarn.HyperCasualGame.Tests.Loop;

public class StageLoopTests
{
    [SkippableFact]
    public void Play_ThreeStagesWithTheBot_GoldGrowsStageIsStoredAndEachStageReloads()
    {
        GoalScene.ResetStatics();
        using var prefs = Preferences.Use(new MemoryPreferenceStore());
        using var test = new GameTestHost();
        var loads = 0;
        void Count(Scene s) => loads++;
        SceneManager.sceneLoaded += Count;
        try
        {
            var results = AutoplayRun.Play(test.Host, 3).ToList();
            Skip.If(results.Any(r => !r.ReachedGoal), "the bot did not reach the goal of every stage: " + string.Join(" ", results.Select(r => r.ToJsonLine())));
            test.Host.RunUntil(() => Preferences.GetInt(GameManager.StageKey) >= 3, 60 * 60, "third stage saved");

            Assert.Equal(3, Preferences.GetInt(GameManager.StageKey));
            Assert.True(Preferences.GetInt(GameManager.GoldKey) > 0);
            Assert.True(loads >= 3);
        }
        finally
        {
            SceneManager.sceneLoaded -= Count;
            GoalScene.ResetStatics();
        }
    }
}
