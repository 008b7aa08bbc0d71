/*
 * Follows a full-screen ad from the button that asks for it to the game's reaction after it
 * closes, once for the rewarded gold claim and once for the interstitial before the next stage.
 * Open loads the scene with short ad times and returns the network, through which a test sees and
 * closes the showing ad. The checks then sample the game just before and just after each expected
 * delay, so the waits depend on the values in Quick.
 */
using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.Services.Ads;

/// <summary>The real game scene with the local ad network: a full-screen ad holds the game as a phone holds an app.</summary>
public class FullScreenAdPauseTests
{
    /// <summary>
    /// Changing these durations means changing the waits in the tests: the rewarded test, for
    /// example, closes its ad 3.1 seconds after the claim, just past the 3 seconds set here.
    /// </summary>
    private static readonly LocalAdNetworkOptions Quick = new() { LatencySeconds = 0.2f, InterstitialSeconds = 2f, RewardedSeconds = 3f };

    [Fact]
    public void RewardedClaim_AdUp_GameHeldAndOldGoldSavedThenPaysHalfASecondAfterItCloses()
    {
        using var scene = Open(out var network);
        scene.Manager.ResultScreen(40);
        scene.Host.RunFrames(2);
        var roulette = scene.UI.MinigameRouletteStop!;
        var summary = scene.UI.resultPanel!.GetComponentInChildren<ResultSummary>(true)!;
        var savedGold = Preferences.GetInt(GameManager.GoldKey);

        roulette.SelectRewardedButton();
        var heldAt = Time.time;
        scene.Host.RunSeconds(2.5f);

        Assert.NotNull(network.ShowingAd);
        Assert.True(Time.paused);
        // Time.time must stand still although the host ran 2.5 seconds, which shows that the game
        // clock is held and not only flagged as paused.
        Assert.Equal(heldAt, Time.time, 4);
        Assert.Equal(savedGold, Preferences.GetInt(GameManager.GoldKey));
        Assert.Equal(savedGold, scene.Manager.Gold);

        scene.Host.RunSeconds(0.6f);
        Assert.True(network.CloseShowingAd());
        // The payout is due half a second after closing: at 0.4 seconds the gold is unchanged, and
        // at 0.6 it has been added and saved.
        scene.Host.RunSeconds(0.4f);
        Assert.False(Time.paused);
        Assert.True(summary.IsShown);
        Assert.Equal(savedGold, scene.Manager.Gold);
        scene.Host.RunSeconds(0.2f);

        var won = 40 * roulette.Multiplier;
        Assert.Equal(savedGold + won, scene.Manager.Gold);
        Assert.Equal(savedGold + won, Preferences.GetInt(GameManager.GoldKey));
    }

    [Fact]
    public void NextStage_InterstitialUp_ReloadWaitsUntilItClosesThenFollowsTheFade()
    {
        using var scene = Open(out var network);
        scene.Manager.ResultScreen(5);
        scene.Host.RunFrames(2);
        scene.UI.NormalButtonFlowOfCoins!.FlowOfCoinsEvent();
        scene.Host.RunUntil(() => network.ShowingAd is not null, 600, "interstitial");
        var loads = scene.SceneLoads;

        // Twice the 2 seconds of the interstitial. The scene must still not reload, because only
        // closing the ad lets the game go on.
        scene.Host.RunSeconds(4f);
        Assert.Equal(loads, scene.SceneLoads);
        Assert.True(network.CloseShowingAd());
        // Brackets the fade: no reload 0.8 seconds after closing, exactly one by 1.2 seconds.
        scene.Host.RunSeconds(0.8f);
        Assert.Equal(loads, scene.SceneLoads);
        scene.Host.RunSeconds(0.4f);

        Assert.Equal(loads + 1, scene.SceneLoads);
    }

    private static GameSceneHost Open(out LocalAdNetwork network)
    {
        var scene = new GameSceneHost();
        // Set before Load, because the network is taken from a runner that is looked up in the
        // loaded scene.
        LocalAdNetworkOptions.Current = Quick;
        scene.Load().RunToStageStart();
        // Longer than the 0.2 second latency, which leaves time for the first ads to load.
        scene.Host.RunSeconds(0.5f);
        network = EngineObject.FindFirstObjectByType<LocalAdNetworkRunner>()!.Network!;
        return scene;
    }
}
