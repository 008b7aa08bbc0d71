/*
 * Checks that static game state belongs to the current engine, not to the process or the thread.
 * One test changes statics under a first host, creates a second on the same thread, expects
 * starting values there, then switches back with MakeCurrent. The other reads statics on a thread
 * that has no engine.
 */
using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Grid;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame.Tests.Game;

public class GameRegistryTests
{
    [Fact]
    public void Statics_SetInOneEngine_AnotherEngineOnTheSameThreadKeepsItsOwn()
    {
        using var first = new GameTestHost();
        GameManager manager = null!;
        first.Build(() => manager = new GameObject("GameManager").AddComponent<GameManager>());
        // The values set here differ from what a new host is expected to start with, for example a
        // fill rate of 0 against 1, so a leak into the second engine would show.
        GameServices.ProgressionAnalytics = null;
        GameServices.Vibrator = null;
        LocalAdNetworkOptions.Current = new LocalAdNetworkOptions { FillRate = 0f };
        GridTileGenerator.isDrawText = false;
        AnimationController.DanceDictionary[AnimationType.Idle] = "isIdle";

        using var second = new GameTestHost();

        Assert.Null(GameManager.sSingleton);
        Assert.NotNull(GameServices.ProgressionAnalytics);
        Assert.NotNull(GameServices.Vibrator);
        Assert.Equal(1f, LocalAdNetworkOptions.Current.FillRate);
        Assert.True(GridTileGenerator.isDrawText);
        Assert.Empty(AnimationController.DanceDictionary);

        first.Engine.MakeCurrent();
        Assert.Same(manager, GameManager.sSingleton);
        Assert.Null(GameServices.ProgressionAnalytics);
        Assert.Equal(0f, LocalAdNetworkOptions.Current.FillRate);
    }

    [Fact]
    public void Statics_NoEngineOnTheThread_SingletonsReadAsAbsentAndServicesSayWhy()
    {
        (GameManager?, PoolManager?, bool)? absent = null;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            absent = (GameManager.sSingleton, PoolManager.sSingleton, ApplicationManager.IsQuit);
            // Record.Exception keeps the throw inside the thread, where an unhandled one would end
            // the test process.
            error = Record.Exception(() => GameServices.RemoteConfig);
        });
        thread.Start();
        thread.Join();

        Assert.Equal((null, null, false), absent);
        Assert.IsType<InvalidOperationException>(error);
    }
}
