/*
 * Runs the wrapper against the local ad network, which simulates loading delays, failures and ads
 * drawn as game objects. A test starts a scene, lets about 1.1 seconds of game time pass so that
 * the first loads are answered, and then shows an ad, toggles the banner or opens the debugger.
 * Results are read from the panel's status texts, the network's own state, the log or the objects
 * in the scene. The durations passed to RunSeconds are chosen around the times in Quick.
 */
using System.Numerics;
using Quarn.Ads;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Services.Ads;

public class LocalAdNetworkTests
{
    /// <summary>
    /// Short times keep the runs brief. Other cases copy this with one value changed, so their
    /// timing stays the same.
    /// </summary>
    private static readonly LocalAdNetworkOptions Quick = new() { LatencySeconds = 0.5f, InterstitialSeconds = 2f, RewardedSeconds = 3f };

    [Fact]
    public void Load_AfterLatency_InterstitialLoadedAndStatusSaysSo()
    {
        using var scene = AdTestScene.WithLocalNetwork(Quick, out var network);

        // The ad is still loading after 0.9 seconds although the latency is 0.5, and is loaded by
        // 1.1. The load therefore starts only about half a second into the run, and tests that
        // need a loaded ad wait 1.1 seconds.
        scene.Host.Host.RunSeconds(0.9f);
        Assert.Equal("Loading...", scene.InterstitialStatus);
        scene.Host.Host.RunSeconds(0.2f);

        Assert.Equal("Loaded", scene.InterstitialStatus);
        Assert.True(network.Interstitial.IsReady(scene.Wrapper.currentInterstitialAdUnitID!));
    }

    /// <summary>
    /// A fill rate of 0 fails every load with NoFill, while a forced error supplies its own code.
    /// </summary>
    public static TheoryData<LocalAdNetworkOptions, string> FailureCases => new()
    {
        { Quick with { FillRate = 0f }, "Load failed: NoFill\nRetrying in 2s..." },
        { Quick with { ForcedLoadError = AdErrorCode.NoNetwork }, "Load failed: NoNetwork\nRetrying in 2s..." },
    };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void Load_FailingSettings_RewardedFailsWithThatCodeAndRetries(LocalAdNetworkOptions options, string expected)
    {
        using var scene = AdTestScene.WithLocalNetwork(options, out _);

        scene.Host.Host.RunSeconds(1.1f);

        // The first retry waits 2 seconds from the failure, so at 1.1 seconds its announcement is
        // still on the label.
        Assert.Equal(expected, scene.RewardedStatus);
    }

    /// <summary>
    /// The wrapper's unit for this kind is placeholder text. The load fails for that reason alone,
    /// since Quick fills the other kinds and forces no error.
    /// </summary>
    [Fact]
    public void RewardedInterstitial_PlaceholderUnit_FailsAsInvalidUnit()
    {
        using var scene = AdTestScene.WithLocalNetwork(Quick, out _);

        scene.Host.Host.RunSeconds(1.1f);

        Assert.Equal("Load failed: InvalidAdUnitId\nRetrying in 2s...", scene.StatusOf(AdType.RewardedInterstitial));
    }

    [Fact]
    public void ShowRewarded_WatchedAndClosed_RaisesDisplayedRevenueRewardHiddenInOrderAndReloads()
    {
        using var scene = AdTestScene.WithLocalNetwork(Quick, out var network);
        scene.Host.Host.RunSeconds(1.1f);
        var events = new List<string>();
        network.Rewarded.OnAdDisplayedEvent += _ => events.Add("displayed");
        network.Rewarded.OnAdRevenuePaidEvent += _ => events.Add("revenue");
        network.Rewarded.OnAdReceivedRewardEvent += (_, _) => events.Add("reward");
        network.Rewarded.OnAdHiddenEvent += _ => events.Add("hidden");

        scene.Wrapper.ShowRewardedAds();
        Assert.Equal("Showing", scene.RewardedStatus);
        // The rewarded ad lasts 3 seconds. After 2.5 it refuses to close and has given no reward,
        // and after 3.1 it closes with the reward raised ahead of the hidden event.
        scene.Host.Host.RunSeconds(2.5f);
        Assert.False(network.CloseShowingAd());
        Assert.Equal(["displayed", "revenue"], events);
        scene.Host.Host.RunSeconds(0.6f);
        Assert.True(network.CloseShowingAd());

        Assert.Equal(["displayed", "revenue", "reward", "hidden"], events);
        Assert.Null(network.ShowingAd);
        // The reload is requested while the ad closes, before another frame runs. The next 0.6
        // seconds then cover the 0.5 second latency.
        Assert.Equal("Loading...", scene.RewardedStatus);
        scene.Host.Host.RunSeconds(0.6f);
        Assert.Equal("Loaded", scene.RewardedStatus);
    }

    [Fact]
    public void FullScreenAd_Showing_CoversTheGameSoPressesHitTheUILayer()
    {
        using var scene = AdTestScene.WithLocalNetwork(Quick, out var network, isAdsDebug: false);
        scene.Host.Host.RunSeconds(1.1f);
        var middle = new Vector2(270f, 700f);
        // The first press shows that nothing on layer 5 covers this point before the ad is shown,
        // so the later hit at the same point must come from the ad.
        scene.Host.Host.Press(middle);
        scene.Host.Step();
        Assert.False(UIHelper.IsHittingUILayer(5));
        // Released so that the second press counts as a new one.
        scene.Host.Host.Release();

        scene.Wrapper.ShowInterstitialAds();
        // One step puts the ad in place before the press, and the step after the press lets the
        // input be read.
        scene.Host.Step();
        scene.Host.Host.Press(middle);
        scene.Host.Step();

        Assert.True(UIHelper.IsHittingUILayer(5));
        Assert.NotNull(network.ShowingAd);
    }

    [Fact]
    public void CloseButton_TappedAfterCountdown_ClosesTheAd()
    {
        using var scene = AdTestScene.WithLocalNetwork(Quick, out var network, isAdsDebug: false);
        scene.Host.Host.RunSeconds(1.1f);
        scene.Wrapper.ShowInterstitialAds();
        // Just past the interstitial's 2 seconds, when it may be closed.
        scene.Host.Host.RunSeconds(2.2f);
        var close = EngineObject.FindObjectsByType<Button>().Single(b => b.name == "Close");
        var corners = new Vector3[4];
        close.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre: X values of 100
        // and 160 would give 130.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);

        // The tap goes through the input system and not straight to the click handler, so it also
        // proves that the button can be reached on screen.
        scene.Host.Host.Tap(centre);
        scene.Host.RunFrames(3);

        Assert.Null(network.ShowingAd);
    }

    [Fact]
    public void Show_ForcedDisplayError_DisplayFailsAndWrapperLoadsAgain()
    {
        // Only the display is forced to fail. The load still succeeds, which is needed for the
        // wrapper to get as far as showing.
        using var scene = AdTestScene.WithLocalNetwork(Quick with { ForcedDisplayError = AdErrorCode.FullscreenAdInvalidViewController }, out var network);
        scene.Host.Host.RunSeconds(1.1f);
        using var log = Log.Capture();

        scene.Wrapper.ShowInterstitialAds();

        // No frame has run since the show call, so the failure, its log line and the new load all
        // happen within it.
        Assert.True(log.Contains("Interstitial failed to display with error code: FullscreenAdInvalidViewController"));
        Assert.Null(network.ShowingAd);
        Assert.Equal("Loading...", scene.InterstitialStatus);
    }

    [Fact]
    public void Banner_ToggledOn_VisibleAtBottomOnBlackWithRevenue_ToggledOffHidden()
    {
        using var scene = AdTestScene.WithLocalNetwork(Quick, out var network, isAdsDebug: false);
        scene.Host.Host.RunSeconds(1.1f);
        using var log = Log.Capture();

        scene.Wrapper.ToggleBannerVisibilityAds();
        scene.Host.Step();
        // Returns null when no view is visible at that position, which the second half relies on.
        var view = network.Banner.VisibleAt(AdViewPosition.BottomCenter);
        Assert.NotNull(view);
        Assert.Equal(Color.black, view.BackgroundColor);
        Assert.True(log.Contains("Banner ad revenue paid"));
        Assert.Contains(EngineObject.FindObjectsByType<Image>(), i => i.name == "BannerView" && i.gameObject.activeInHierarchy);

        scene.Wrapper.ToggleBannerVisibilityAds();
        scene.Host.Step();
        Assert.Null(network.Banner.VisibleAt(AdViewPosition.BottomCenter));
        // Hiding only deactivates the object. The search therefore includes inactive ones, and
        // Single also proves that no second view was made.
        Assert.False(EngineObject.FindObjectsByType<Image>(includeInactive: true).Single(i => i.name == "BannerView").gameObject.activeInHierarchy);
    }

    [Fact]
    public void MediationDebugger_Opened_ListsUnitsWithStateAndLastErrorUntilClosed()
    {
        // With a fill rate of 0 the loads have failed by now, which gives the debugger a last
        // error to list.
        using var scene = AdTestScene.WithLocalNetwork(Quick with { FillRate = 0f }, out var network, isAdsDebug: false);
        scene.Host.Host.RunSeconds(1.1f);

        scene.Wrapper.ShowMediationDebugger();
        scene.Host.Step();
        // Keeps labels that are active along with all their parents, so text on a hidden panel
        // doesn't count as displayed.
        var texts = EngineObject.FindObjectsByType<TextLabel>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text).ToList();

        Assert.Contains("Mediation Debugger", texts);
        Assert.Contains("Interstitial", texts);
        Assert.Contains(texts, t => t.StartsWith("Last error: NoFill", StringComparison.Ordinal));
        // The debugger may not show the full unit ID in any label.
        Assert.DoesNotContain(texts, t => t.Contains(scene.Wrapper.currentInterstitialAdUnitID!, StringComparison.Ordinal));

        EngineObject.FindObjectsByType<Button>().Single(b => b.name == "CloseDebugger").onClick.Invoke();
        scene.Host.Step();
        Assert.False(network.IsMediationDebuggerOpen);
        // Checks the labels as well as the flag, since the flag alone would not show that the
        // window left the screen.
        Assert.DoesNotContain(EngineObject.FindObjectsByType<TextLabel>(), t => t.gameObject.activeInHierarchy && t.text == "Mediation Debugger");
    }
}
