/*
 * Checks the goal sequence from the chip's arrival to the payment. GoalScene supplies the chip,
 * spawner, camera and result panel; ReachGoal starts the sequence, and the tests wait for each
 * visible stage of it: the chip vanishing, the second camera view, the push and the Result state.
 * The payment tests use RunToResult to get there, then press the plain button or the roulette and
 * compare the gold held with the gold saved.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class GoalControllerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void SpawnEndCoins_FortyCoinsOnChip_SecondViewOnceThePourHasLandedResultAfterThePushWaitOfTheCount()
    {
        using var scene = new GoalScene(chipCoins: 40);
        scene.Host.RunSeconds(5.1f);
        scene.ReachGoal();

        scene.Host.RunUntil(() => !scene.Chip.gameObject.activeSelf, 300, "chip vanishes");
        var pouringStart = scene.Now;
        // Ten start-up coins plus the chip's first, which is spawned in the same frame as the chip
        // vanishes; after the pour the total is 10 + 40 = 50.
        Assert.Equal(10 + 1, scene.EndCoinPool.UsedList.Count);

        scene.Host.RunUntil(() => scene.CameraAnimator.GetBool(GoalController.CameraSecondPositionParameter), 600, "second view");
        Assert.Equal(scene.Spawner.PourDuration(40) + GoalArea.WaitAfterPouring, scene.Now - pouringStart, 0.02f);
        Assert.Equal(50, scene.EndCoinPool.UsedList.Count);

        var block = scene.Goal.DozerController!.transform.GetChild(0);
        var z0 = block.localPosition.Z;
        scene.Host.RunUntil(() => block.localPosition.Z > z0, 10, "push starts");
        // The wait returns after the frame that moved the block, so the push began one frame
        // earlier.
        var pushStart = scene.Now - Frame;
        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.Result, 600, "result");

        // The push lengthens with the coin count by the same fraction as the pour: 40 coins add
        // 1.5 × 39/149, about 0.39 s, to the shortest push.
        Assert.Equal(GoalArea.ShortestPushSeconds + (1.5f * 39f / 149f), scene.Now - pushStart, 0.05f);
        Assert.True(scene.UI.resultPanel!.gameObject.activeSelf);
        Assert.True(block.localPosition.Z - z0 > GoalArea.PusherTravel);
        // By the time the result opens every coin is frozen, so no late fall can change the count.
        Assert.All(scene.Spawner.rgBodyList, b => Assert.Equal(RigidbodyConstraints.FreezeAll, b.constraints));
    }

    [Fact]
    public void FlowOfCoin_PlainButton_AddsExactlyTheCountedCoinsAndSaves()
    {
        using var scene = new GoalScene(chipCoins: 30);
        RunToResult(scene);
        var counted = scene.Spawner.CoinCount;
        var goldBefore = scene.Manager.Gold;

        scene.UI.NormalButtonFlowOfCoins!.FlowOfCoinsEvent();

        Assert.Equal(goldBefore + counted, scene.Manager.Gold);
        Assert.Equal(goldBefore + counted, Preferences.GetInt(GameManager.GoldKey));
        Assert.Equal(1, Preferences.GetInt(GameManager.StageKey));
        Assert.False(scene.UI.MinigameRouletteStop!.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void FlowOfCoin_RouletteReward_AddsTheMultipliedTotalHalfASecondLater()
    {
        using var scene = new GoalScene(chipCoins: 30);
        RunToResult(scene);
        var roulette = scene.UI.MinigameRouletteStop!;
        scene.Host.RunFrames(20);
        var goldBefore = scene.Manager.Gold;

        roulette.SelectRewardedButton();
        var total = roulette.TotalCoin;
        // The gold must not change at once: the reward arrives half a second later, and the extra
        // frame below covers the step in which that delay runs out.
        Assert.Equal(goldBefore, scene.Manager.Gold);
        scene.Host.RunSeconds(0.5f + Frame);

        Assert.Equal(goldBefore + total, scene.Manager.Gold);
        Assert.Equal(goldBefore + total, Preferences.GetInt(GameManager.GoldKey));
        Assert.Equal(EndCoinSpawner.CoinLabelPrefix + total, scene.Spawner.coinShowLabel!.text);
        // The roulette must at least double the counted coins wherever it stops.
        Assert.True(total >= 2 * scene.Spawner.CoinCount);
    }

    [Fact]
    public void SpawnEndCoins_CameraAndRigWithoutAnimator_LogsErrorAndStops()
    {
        using var scene = new GoalScene();
        using var log = Log.Capture();
        // The animators on the camera and on its parent both go, which leaves the goal sequence
        // neither of them to drive.
        EngineObject.DestroyImmediate(scene.CameraAnimator);
        EngineObject.DestroyImmediate(scene.CameraAnimator.transform.parent!.GetComponent<Animator>()!);
        scene.Host.RunFrames(2);

        scene.Goal.SpawnEndCoins();
        scene.Host.RunSeconds(2f);

        Assert.Contains("GoalController: the camera has no animator; the goal sequence stops.", log.Errors);
        // The sequence gives up before the step that hides the chip, so the chip is still active.
        Assert.True(scene.Chip.gameObject.activeSelf);
    }

    private static void RunToResult(GoalScene scene)
    {
        // Passes the one-second mark at which the start-up pour begins before the goal is reached;
        // the wait below allows 1200 frames, 20 s at 60 a second.
        scene.Host.RunSeconds(1.1f);
        scene.ReachGoal();
        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.Result, 1200, "result");
    }
}
