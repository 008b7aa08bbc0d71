/*
 * Plays through the real game scene and checks the timing of its states, panels, analytics events
 * and reloads. GameSceneHost loads the scene and can run it to StageStart; the tests then press,
 * tap or call the manager and handler, and advance time. Delays of one second are checked from
 * both sides, with 0.9 s showing that nothing has happened yet and a further 0.2 s that it has. A
 * reload creates a new manager, so scene.Manager refers to a different object afterwards.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Services.Analytics;

namespace Quarn.HyperCasualGame.Tests.Game;

public class GameSceneFlowTests
{
    [Fact]
    public void Load_GameScene_InitializeThenStageStartOneSecondLaterWithGuidePanel()
    {
        using var scene = new GameSceneHost().Load();

        Assert.Equal(GameState.Initialize, scene.Manager.GameState);
        Assert.False(scene.UI.guidePanel!.gameObject.activeSelf);

        scene.Host.RunSeconds(0.9f);
        Assert.Equal(GameState.Initialize, scene.Manager.GameState);

        scene.Host.RunSeconds(0.2f);
        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
        Assert.True(scene.UI.guidePanel.gameObject.activeSelf);
        Assert.Equal([(ProgressionStatus.Start, "Stage001")], scene.Analytics.Events);
    }

    [Fact]
    public void Update_PressHeldFromButtonOntoOpenScreen_StartsPlayOnceOffTheUI()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        var starts = 0;
        scene.Manager.OnStartPlayingEvent += () => starts++;
        // The toggle is a UI element, so a press on its centre must not start the game.
        var toggle = scene.UI.optionPanel!.GetChild(0);

        scene.Host.Press(GameSceneHost.CentreOf(toggle));
        scene.Host.RunFrames(5);
        Assert.Equal(GameState.StageStart, scene.Manager.GameState);

        // The pointer moves to a free point without being released, so the same held press now
        // starts play.
        scene.Host.Press(GameSceneHost.EmptyScreenPoint);
        scene.Host.Step();
        Assert.Equal(GameState.Playing, scene.Manager.GameState);
        Assert.False(scene.UI.guidePanel!.gameObject.activeSelf);

        scene.Host.RunFrames(5);
        // The press is still held for these frames, and the start event must not be raised again.
        Assert.Equal(1, starts);
    }

    [Fact]
    public void GameOver_DuringPlay_ShowsPanelOneSecondLaterAndSendsFailAtOnce()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();

        scene.Manager.GameOver();
        Assert.Equal(GameState.GameOver, scene.Manager.GameState);
        Assert.Equal((ProgressionStatus.Fail, "Stage001"), scene.Analytics.Events[^1]);

        scene.Host.RunSeconds(0.9f);
        Assert.False(scene.UI.gameOverPanel!.gameObject.activeSelf);
        scene.Host.RunSeconds(0.2f);
        Assert.True(scene.UI.gameOverPanel.gameObject.activeSelf);
    }

    [Fact]
    public void RestartButton_OnGameOverPanel_ReloadsSceneOneRealSecondAfterTheFade()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        // The old manager is kept because the singleton is replaced on reload, and its Restart
        // state is checked below.
        var before = scene.Manager;
        scene.Manager.GameOver();
        // The panel opens one second after game over, so the button cannot be tapped earlier.
        scene.Host.RunSeconds(1.1f);
        var button = scene.UI.gameOverPanel!.Find("Card")!.Find("RestartButton")!;

        scene.Host.Tap(GameSceneHost.CentreOf(button));
        scene.Host.RunFrames(2);
        Assert.Equal(GameState.Restart, before.GameState);
        // Counted after the click, so that the load is measured against the restart delay alone.
        var loadsAtClick = scene.SceneLoads;

        scene.Host.RunSeconds(0.9f);
        Assert.Equal(loadsAtClick, scene.SceneLoads);
        scene.Host.RunSeconds(0.2f);

        Assert.Equal(loadsAtClick + 1, scene.SceneLoads);
        Assert.NotSame(before, GameManager.sSingleton);
        Assert.Equal(GameState.Initialize, scene.Manager.GameState);
    }

    [Fact]
    public void RestartGame_TwiceWithinASecond_LoadsOnceOneSecondAfterTheSecond()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        var restarts = 0;
        var handler = scene.Manager.SceneHandler!;
        handler.OnRestartGame += () => restarts++;
        var loads = scene.SceneLoads;

        handler.RestartGame();
        scene.Host.RunSeconds(0.5f);
        handler.RestartGame();
        scene.Host.RunSeconds(0.9f);
        // 1.4 s have passed since the first restart but 0.9 s since the second, so the second call
        // has restarted the wait.
        Assert.Equal(loads, scene.SceneLoads);

        scene.Host.RunSeconds(0.2f);
        // The extra two seconds would expose a second load left over from the first call.
        scene.Host.RunSeconds(2f);
        Assert.Equal(loads + 1, scene.SceneLoads);
        // The event is raised for both calls although they lead to a single load.
        Assert.Equal(2, restarts);
    }

    [Fact]
    public void TimeScalePause_On_FreezesGameTimeButTheFadeRuns()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        var overlay = LevelChanger.sSingleton!.animator!.GetComponent<Image>()!;
        // The overlay must start clear, or the later check for full cover would prove nothing
        // about the fade.
        Assert.True(overlay.color.a < 0.01f);
        var gameTime = Time.time;

        scene.Manager.TimeScalePause(true);
        scene.Manager.SceneHandler!.RestartGame();
        scene.Host.RunSeconds(0.6f);

        // Game time has stood still for 0.6 s of running while the fade reached full cover, so the
        // fade does not depend on the time scale.
        Assert.Equal(gameTime, Time.time, 3);
        Assert.True(overlay.color.a > 0.99f, $"overlay alpha {overlay.color.a}");
        var loads = scene.SceneLoads;
        // This makes 1.1 s since the restart, so its delay also runs on while the game is paused.
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(loads + 1, scene.SceneLoads);
        // The pause must not carry over: after the reload time runs at normal speed again.
        Assert.Equal(1f, Time.timeScale);
    }
}
