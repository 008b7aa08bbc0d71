/*
 * Ends a stage by calling GameOver on the manager and checks the record the autoplay bot raises
 * through StageFinished: when it arrives, what it holds and the JSON line it gives. Each test
 * stores its preferences first, then loads the scene and runs to the stage start, installs the bot
 * and subscribes, so the handler is in place before the game over.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Autoplay;

public sealed class AutoplayBotTests
{
    [Fact]
    public void StageFinished_GameOver_RaisedAfterTheReloadWithNothingCountedAndGoldUnchanged()
    {
        using var scene = new GameSceneHost();
        Preferences.SetInt(GameManager.GoldKey, 70);
        scene.Load().RunToStageStart();
        var bot = AutoplayBot.Install();
        var results = new List<AutoplayStageResult>();
        // No load count can be -1, so the value shows whether the handler has run; the handler
        // replaces it with the count at the moment of the raise.
        var loadsAtRaise = -1;
        bot.StageFinished += r =>
        {
            results.Add(r);
            loadsAtRaise = scene.SceneLoads;
        };
        var loadsBefore = scene.SceneLoads;

        scene.Manager.GameOver();
        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.GameOver, 10, "game over");
        scene.Host.RunFrames(60);
        // Sixty frames into the game over the record must still be missing; it is due only once
        // the scene has loaded again.
        Assert.Empty(results);
        scene.Host.RunUntil(() => results.Count > 0, 60 * 20, "the record");

        var result = Assert.Single(results);
        Assert.Equal(loadsBefore + 1, loadsAtRaise);
        Assert.Equal(AutoplayStageResult.GameOver, result.Outcome);
        // Nothing was counted, so the stored 70 gold comes back as it was: 70 + 0 * 1.
        Assert.Equal((0, 1, 70), (result.Counted, result.Multiplier, result.Gold));
        Assert.False(result.Interstitial);
        Assert.Contains(",\"counted\":0,\"multiplier\":1,\"gold\":70,\"set\":\"main\",\"chip_visible\":1,\"interstitial\":false,\"style\":\"smart\",\"progress\":", result.ToJsonLine(), StringComparison.Ordinal);
        // The finale was not played, so its values are null in the line and not 0.
        Assert.Contains(",\"hits\":0,\"coins_lost\":0,\"finale_seconds\":null,\"first_count_seconds\":null,\"counted_first_half\":null,", result.ToJsonLine(), StringComparison.Ordinal);

        // Ended by the game manager itself, with no deadly contact: the cause is known to be unknown.
        Assert.EndsWith(",\"cause\":\"\"}", result.ToJsonLine(), StringComparison.Ordinal);
        Assert.Equal(1, bot.FinishedStages);
    }

    [Fact]
    public void StageFinished_LastStoredStage_TheLineNumbersItAsStoredPlusOne()
    {
        using var scene = new GameSceneHost();
        Preferences.SetInt(GameManager.StageKey, int.MaxValue);
        scene.Load().RunToStageStart();
        var bot = AutoplayBot.Install();
        AutoplayStageResult? result = null;
        bot.StageFinished += r => result = r;

        scene.Manager.GameOver();
        scene.Host.RunUntil(() => result is not null, 60 * 20, "the record");

        // The stored 2147483647 plus one no longer fits an int; 32-bit arithmetic would wrap it to
        // -2147483648.
        Assert.StartsWith("{\"stage\":2147483648,", result!.ToJsonLine(), StringComparison.Ordinal);
    }
}
