/*
 * Checks what is stored when the engine quits at four moments around the result card. The scene
 * starts with 100 gold, is driven to the requested moment, and Quit must then leave the expected
 * stage and gold in Preferences. The card's coins must count exactly once, whether they are still
 * waiting, behind a running ad or already collected.
 */
using Quarn.Ads;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Game;

public class QuitOnResultTests
{
    public enum Moment
    {
        Playing,
        ResultCard,
        ClaimAdUp,
        Collected,
    }

    [Theory]
    [InlineData(Moment.Playing, 0, 100)]
    [InlineData(Moment.ResultCard, 1, 137)]
    [InlineData(Moment.ClaimAdUp, 1, 137)]
    [InlineData(Moment.Collected, 1, 137)]
    public void Quit_AtMoment_SavesTheStageEndWithThePlainCoinsOnlyWhileTheCardHoldsThem(Moment moment, int stage, int gold)
    {
        using var scene = new GameSceneHost();
        Preferences.SetInt(GameManager.GoldKey, 100);
        LocalAdNetworkOptions.Current = new LocalAdNetworkOptions { LatencySeconds = 0.2f, RewardedSeconds = 3f };
        scene.Load().RunToStageStart();
        scene.Host.RunSeconds(0.5f);
        if (moment != Moment.Playing)
        {
            var counter = EngineObject.FindFirstObjectByType<Quarn.HyperCasualGame.Stage.EndCoinSpawner>()!;
            // These 37 coins on top of the seeded 100 give the 137 expected at each moment but
            // Playing.
            for (var i = 0; i < 37; i++)
            {
                counter.AddCoin();
            }

            scene.Manager.ResultScreen(counter.CoinCount);
            scene.Host.RunFrames(2);
        }

        if (moment == Moment.ClaimAdUp)
        {
            scene.UI.MinigameRouletteStop!.SelectRewardedButton();
            // With 0.2 s of latency and a 3 s ad, one second lands while the ad is up, so the quit
            // comes before it finishes.
            scene.Host.RunSeconds(1f);
            Assert.True(Time.paused);
        }
        else if (moment == Moment.Collected)
        {
            scene.UI.NormalButtonFlowOfCoins!.FlowOfCoinsEvent();
            scene.Host.RunFrames(2);
        }

        scene.Host.Engine.Quit();

        Assert.Equal(stage, Preferences.GetInt(GameManager.StageKey));
        Assert.Equal(gold, Preferences.GetInt(GameManager.GoldKey));
    }
}
