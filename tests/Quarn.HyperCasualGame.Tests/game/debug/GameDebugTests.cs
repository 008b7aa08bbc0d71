/*
 * Checks the keyboard shortcuts of debug mode: the up arrow completes the stage, Return adds coins
 * and Tab throws coins out. Key presses go to the host and show their effect once frames run, so
 * the tests read the old values first, press, step and compare. The last test leaves debug mode
 * off, where the up arrow only starts play.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Services.Analytics;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Game.Debug;

public class GameDebugTests
{
    /// <summary>The scene at stage start with debug mode on, so the panel carrying the shortcuts is live.</summary>
    private static GameSceneHost DebugScene(IPreferenceStore? store = null)
    {
        var scene = new GameSceneHost(store).Load().RunToStageStart();
        scene.Manager.EnableDebug();
        scene.Host.RunFrames(2);
        return scene;
    }

    [Fact]
    public void UpArrowWithReturn_SameFrame_CompletesTheStageOnlyAndReloadsAfterAFrameAndASecond()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.StageKey, 4);

        using var scene = DebugScene(store);
        var coins = scene.Manager.Player1!.CoinCollected;
        var loads = scene.SceneLoads;
        var restarts = 0;
        scene.Manager.SceneHandler!.OnRestartGame += () => restarts++;
        // Both keys go down before a single Step; the stage completes, and the unchanged coin
        // count shows that Return had no effect in that frame.
        scene.Host.PressKey(KeyCode.UpArrow);
        scene.Host.PressKey(KeyCode.Return);
        scene.Host.Step();

        Assert.True(scene.UI.resultPanel!.gameObject.activeSelf);
        Assert.Equal(5, Preferences.GetInt(GameManager.StageKey));
        Assert.Equal(coins, scene.Manager.Player1!.CoinCollected);
        // Stored stage 4 is reported as Stage005, while the preference already holds the next
        // index, 5.
        Assert.Equal([(ProgressionStatus.Start, "Stage005"), (ProgressionStatus.Complete, "Stage005")], scene.Analytics.Events);

        // The second frame raises the restart but does not load yet; the load count rises only
        // after the transition time has passed.
        scene.Host.Step();
        Assert.Equal(1, restarts);
        Assert.Equal(GameState.Restart, scene.Manager.GameState);
        Assert.Equal(loads, scene.SceneLoads);
        scene.Host.RunSeconds(SceneHandler.TransitionSeconds + 0.05f);
        Assert.Equal(loads + 1, scene.SceneLoads);
        Assert.Equal(5, scene.Manager.Stage);
    }

    [Fact]
    public void Return_Pressed_GivesTheChipFiveCoins()
    {
        using var scene = DebugScene();
        var coins = scene.Manager.Player1!.CoinCollected;
        scene.Host.PressKey(KeyCode.Return);
        scene.Host.Step();

        Assert.Equal(coins + GameDebug.AddedCoins, scene.Manager.Player1!.CoinCollected);
    }

    [Fact]
    public void Tab_Pressed_ThrowsFourCoinsUpAndOutToTheFourSides()
    {
        using var scene = DebugScene();
        var pool = PoolManager.sSingleton!.GetPool(PoolType.Spawnable_Coin)!;
        // ToList copies the coins already in use, so Except later leaves only those that joined
        // the used list after the key press.
        var before = pool.UsedList.ToList();
        scene.Host.PressKey(KeyCode.Tab);
        scene.Host.RunFrames(3);

        // The four start in one spot and knock each other about, so their pushes show in the sum.
        var thrown = pool.UsedList.Except(before).ToList();
        Assert.Equal(4, thrown.Count);
        var velocities = thrown.Select(c => c.GetComponentInChildren<Rigidbody>()!.velocity).ToList();
        Assert.All(velocities, v => Assert.True(v.Y > 0f, $"{v} does not rise"));
        // Pushes to four opposite sides cancel out, so the summed sideways velocity must stay
        // under 1% of the fastest coin's. The minimum speed check below keeps coins that barely
        // move sideways from passing.
        var horizontal = velocities.Aggregate(Vector3.Zero, (sum, v) => sum + (v with { Y = 0f }));
        Assert.True(horizontal.Length() < 0.01f * velocities.Max(v => (v with { Y = 0f }).Length()), $"net sideways push {horizontal}");
        Assert.True(velocities.Min(v => (v with { Y = 0f }).Length()) > 1f);
    }

    [Fact]
    public void Keys_DebugModeOff_DoNotCompleteTheStage_TheUpArrowOnlyTaps()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        scene.Host.PressKey(KeyCode.UpArrow);
        scene.Host.RunFrames(2);

        Assert.Equal(GameState.Playing, scene.Manager.GameState);
        Assert.Equal(0, scene.Manager.Stage);
    }
}
