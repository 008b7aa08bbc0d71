/*
 * Drives the ad wrapper against a fake ad service and checks what it asks of the service, what it
 * logs and what its debug labels show. A test scene starts the wrapper, which sets the key and
 * begins initialization; the fake then completes that on request, and only then do the first loads
 * and the views follow. From there the tests raise service events by hand and run game time to see
 * retries, reloads and log lines. The fake keeps a list of calls and the time of each load, which
 * most checks read.
 */
using Quarn.Ads;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Services.Ads;

public class AdMediationInitTests
{
    /// <summary>
    /// Length of one frame at 60 per second, the unit of tolerance for measured waits.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void LoadFailed_ConsecutiveFailures_RetriesAfter2To32ThenEvery64Seconds()
    {
        using var scene = AdTestScene.WithFake(out var fake);
        // Each load fails the moment it is requested, so the time between two loads is the retry
        // wait alone.
        fake.Interstitial.OnLoad = _ => fake.Interstitial.RaiseLoadFailed();
        fake.CompleteInitialization();

        // Nine loads have eight waits between them, 2 + 4 + 8 + 16 + 32 + 3 x 64 = 254 s, which
        // fits in the 260 s of frames allowed.
        scene.Host.RunUntil(() => fake.Interstitial.LoadTimes.Count == 9, maxFrames: 260 * 60);

        var times = fake.Interstitial.LoadTimes;
        var waits = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        // The wait doubles with each failure and stops growing at 64 s, reached on the sixth.
        float[] expected = [2, 4, 8, 16, 32, 64, 64, 64];
        Assert.Equal(expected.Length, waits.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // A retry can only start on a frame, so a wait may measure one frame short or up to
            // two frames long.
            Assert.InRange(waits[i], expected[i] - Frame, expected[i] + (2 * Frame));
        }

        // The counter goes on past the sixth failure; only the wait is capped.
        Assert.Equal(9, scene.Wrapper.InterstitialRetryAttempt);
    }

    [Theory]
    [InlineData(AdType.Interstitial)]
    [InlineData(AdType.Rewarded)]
    [InlineData(AdType.RewardedInterstitial)]
    public void LoadFailed_ThreeTimesThenSuccess_AnnouncesDoublingRetriesAndStartsOverAtTwoSeconds(AdType kind)
    {
        using var scene = AdTestScene.WithFake(out var fake);
        var ads = fake.FullScreen(kind);
        fake.CompleteInitialization();
        var texts = new List<string>();

        for (var failure = 0; failure < 3; failure++)
        {
            ads.RaiseLoadFailed(AdErrorCode.NoFill);
            // The text is taken straight after the failure, because the retry that follows starts
            // a new load and changes the status.
            texts.Add(scene.StatusOf(kind));
            var loads = ads.LoadTimes.Count;
            // Waiting for the next load keeps failures in sequence. The longest wait here is 8 s,
            // well within the 20 s limit.
            scene.Host.RunUntil(() => ads.LoadTimes.Count > loads, maxFrames: 20 * 60);
        }

        // Success sets the count back, so the failure after it announces 2 s. Without that it
        // would be the fourth in a row and announce 16 s.
        ads.RaiseLoaded();
        texts.Add(scene.StatusOf(kind));
        ads.RaiseLoadFailed(AdErrorCode.NetworkTimeout);
        texts.Add(scene.StatusOf(kind));

        Assert.Equal(
            [
                "Load failed: NoFill\nRetrying in 2s...",
                "Load failed: NoFill\nRetrying in 4s...",
                "Load failed: NoFill\nRetrying in 8s...",
                "Loaded",
                "Load failed: NetworkTimeout\nRetrying in 2s...",
            ],
            texts);
    }

    [Fact]
    public void LoadFailed_TimeScaleZero_RetryWaitsForGameTime()
    {
        using var scene = AdTestScene.WithFake(out var fake);
        fake.CompleteInitialization();
        var loads = fake.Rewarded.LoadTimes.Count;

        fake.Rewarded.RaiseLoadFailed();
        // With the time scale at zero, 10 s of frames add no game time, so the 2 s wait does not
        // move.
        Time.timeScale = 0f;
        scene.Host.Host.RunSeconds(10f);
        Assert.Equal(loads, fake.Rewarded.LoadTimes.Count);

        Time.timeScale = 1f;
        // A little more than 2 s, to leave room for the frame on which the retry starts.
        scene.Host.Host.RunSeconds(2.1f);
        Assert.Equal(loads + 1, fake.Rewarded.LoadTimes.Count);
    }

    [Fact]
    public void LoadFailed_SceneReloadedDuringTheWait_RetryStillRuns()
    {
        using var scene = AdTestScene.WithFake(out var fake);
        fake.CompleteInitialization();
        var loads = fake.Interstitial.LoadTimes.Count;

        fake.Interstitial.RaiseLoadFailed();
        // Stopping the shared routines and changing the scene are both things that could cancel a
        // pending wait. The retry has to survive the two together, or this ad kind would not load
        // again.
        Quarn.Helper.RoutineHelper.StopAllRoutines();
        scene.Host.Host.LoadScene(GameTestHost.EmptySceneIndex);
        scene.Host.Host.RunSeconds(2.1f);

        Assert.Equal(loads + 1, fake.Interstitial.LoadTimes.Count);
    }

    [Fact]
    public void ShowRewardedAds_BeforeAnyLoad_SetsAdNotReadyAndShowsNothing()
    {
        using var scene = AdTestScene.WithFake(out var fake);
        fake.CompleteInitialization();

        scene.Wrapper.ShowRewardedAds();

        Assert.Equal("Ad not ready", scene.RewardedStatus);
        Assert.DoesNotContain("Rewarded.Show", fake.Calls);
        // The one load is the request made at initialization; asking to show an ad that is not
        // ready adds no other.
        Assert.Single(fake.Rewarded.LoadTimes);
    }

    [Fact]
    public void ShowInterstitialAds_Loaded_SetsShowingAndShows()
    {
        using var scene = AdTestScene.WithFake(out var fake);
        fake.CompleteInitialization();
        // The flag is set without raising the loaded event, so the status checked below can only
        // come from the show call.
        fake.Interstitial.IsLoaded = true;

        scene.Wrapper.ShowInterstitialAds();

        Assert.Equal("Showing", scene.InterstitialStatus);
        Assert.Contains("Interstitial.Show", fake.Calls);
    }

    /// <summary>
    /// Each row gives the ad kind, the event to raise and the log line expected. The display
    /// failures share one error code, whose name ends the line.
    /// </summary>
    public static TheoryData<AdType, string, string> ReloadCases => new()
    {
        { AdType.Interstitial, "hidden", "Interstitial dismissed" },
        { AdType.Interstitial, "display failed", "Interstitial failed to display with error code: FullscreenAdNotReady" },
        { AdType.Rewarded, "hidden", "Rewarded ad dismissed" },
        { AdType.Rewarded, "display failed", "Rewarded ad failed to display with error code: FullscreenAdNotReady" },
        { AdType.RewardedInterstitial, "hidden", "Rewarded interstitial ad dismissed" },
        { AdType.RewardedInterstitial, "display failed", "Rewarded interstitial ad failed to display with error code: FullscreenAdNotReady" },
    };

    [Theory]
    [MemberData(nameof(ReloadCases))]
    public void HiddenOrDisplayFailed_AnyFullScreenKind_LogsAndLoadsAgainAtOnce(AdType kind, string what, string logLine)
    {
        using var scene = AdTestScene.WithFake(out var fake);
        fake.CompleteInitialization();
        var ads = fake.FullScreen(kind);
        ads.RaiseLoaded();
        // Capturing starts after the loaded event, so only lines from the event under test are
        // searched.
        using var log = Log.Capture();

        if (what == "hidden")
        {
            ads.RaiseHidden();
        }
        else
        {
            ads.RaiseDisplayFailed(AdErrorCode.FullscreenAdNotReady);
        }

        Assert.True(log.Contains(logLine), string.Join("\n", log.Lines));
        // The first load came from initialization and the second from this event. No frame has run
        // in between, so the reload does not go through the retry wait.
        Assert.Equal(2, ads.LoadTimes.Count);
        // The reload has already replaced any text about the dismissal or the failure.
        Assert.Equal("Loading...", scene.StatusOf(kind));
    }

    /// <summary>
    /// The first column is read as a source and an event, split at the first space, so a source
    /// name must not contain one.
    /// </summary>
    public static TheoryData<string, string> EventLogCases => new()
    {
        { "Interstitial revenue", "Interstitial revenue paid" },
        { "Interstitial load failed", "Interstitial failed to load with error code: NoNetwork" },
        { "Rewarded displayed", "Rewarded ad displayed" },
        { "Rewarded clicked", "Rewarded ad clicked" },
        { "Rewarded reward", "Rewarded ad received reward" },
        { "Rewarded revenue", "Rewarded ad revenue paid" },
        { "Rewarded load failed", "Rewarded ad failed to load with error code: NoNetwork" },
        { "RewardedInterstitial displayed", "Rewarded interstitial ad displayed" },
        { "RewardedInterstitial clicked", "Rewarded interstitial ad clicked" },
        { "RewardedInterstitial reward", "Rewarded interstitial ad received reward" },
        { "RewardedInterstitial revenue", "Rewarded interstitial ad revenue paid" },
        { "RewardedInterstitial load failed", "Rewarded interstitial ad failed to load with error code: NoNetwork" },
        { "Banner loaded", "Banner ad loaded" },
        { "Banner load failed", "Banner ad failed to load with error code: NoNetwork" },
        { "Banner clicked", "Banner ad clicked" },
        { "Banner revenue", "Banner ad revenue paid" },
        { "MRec loaded", "MRec ad loaded" },
        { "MRec load failed", "MRec ad failed to load with error code: NoNetwork" },
        { "MRec clicked", "MRec ad clicked" },
        { "MRec revenue", "MRec ad revenue paid" },
    };

    [Theory]
    [MemberData(nameof(EventLogCases))]
    public void ServiceEvent_Raised_WritesItsLogLine(string trigger, string expected)
    {
        using var scene = AdTestScene.WithFake(out var fake);
        fake.CompleteInitialization();
        using var log = Log.Capture();

        // "Rewarded load failed" splits into "Rewarded" and "load failed"; later spaces stay in
        // the event name.
        var (source, what) = (trigger[..trigger.IndexOf(' ')], trigger[(trigger.IndexOf(' ') + 1)..]);
        if (source is "Banner" or "MRec")
        {
            var view = source == "Banner" ? fake.Banner : fake.MRec;
            // Events without an arm of their own fall through to revenue, so a misspelt one in the
            // table would raise revenue and fail on its log line.
            Action raise = what switch
            {
                "loaded" => view.RaiseLoaded,
                "load failed" => () => view.RaiseLoadFailed(AdErrorCode.NoNetwork),
                "clicked" => view.RaiseClicked,
                _ => view.RaiseRevenuePaid,
            };
            raise();
        }
        else
        {
            var ads = source switch
            {
                "Interstitial" => fake.Interstitial,
                "Rewarded" => fake.Rewarded,
                _ => fake.RewardedInterstitial,
            };
            // Full-screen ads have displayed and reward events that the views lack, hence a second
            // switch.
            Action raise = what switch
            {
                "displayed" => ads.RaiseDisplayed,
                "clicked" => ads.RaiseClicked,
                "reward" => ads.RaiseReward,
                "load failed" => () => ads.RaiseLoadFailed(AdErrorCode.NoNetwork),
                _ => ads.RaiseRevenuePaid,
            };
            raise();
        }

        // Comparing the whole list also proves that the event writes no further line.
        Assert.Equal([expected], log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void BannerLoadFailed_NoRetryIsScheduled()
    {
        using var scene = AdTestScene.WithFake(out var fake);
        fake.CompleteInitialization();
        var calls = fake.Calls.Count;

        fake.Banner.RaiseLoadFailed(AdErrorCode.NoFill);
        // The run is longer than the largest retry wait of 64 s, so a retry at any step of the
        // doubling would show. The call count covers the whole service, not just the banner.
        scene.Host.Host.RunSeconds(70f);

        Assert.Equal(calls, fake.Calls.Count);
    }

    [Fact]
    public void ToggleBannerVisibilityAds_Twice_ShowsThenHidesAndEndsHidden()
    {
        using var scene = AdTestScene.WithFake(out var fake);
        fake.CompleteInitialization();

        scene.Wrapper.ToggleBannerVisibilityAds();
        Assert.True(scene.Wrapper.IsBannerShowing);
        scene.Wrapper.ToggleBannerVisibilityAds();

        Assert.False(scene.Wrapper.IsBannerShowing);
        // The filter leaves out Banner.Create, which initialization adds before the first toggle.
        // What remains must be one show and then one hide.
        Assert.Equal(["Banner.Show", "Banner.Hide"], fake.Calls.Where(c => c.StartsWith("Banner.S", StringComparison.Ordinal) || c == "Banner.Hide"));
    }

    [Fact]
    public void Initialize_ServiceReady_LoadsThreeKindsCreatesBlackBottomBannerAndMRec()
    {
        using var scene = AdTestScene.WithFake(out var fake, isAdsDebug: false);
        using var log = Log.Capture();
        // Nothing is loaded or created until the service reports that it is ready.
        Assert.Equal(["SetSdkKey", "InitializeSdk"], fake.Calls);

        fake.CompleteInitialization();

        Assert.True(log.Contains("Ad SDK initialized"));
        // The list is compared in order: the three full-screen loads come first, then the banner
        // and the MRec view.
        Assert.Equal(
            ["SetSdkKey", "InitializeSdk", "Interstitial.Load", "Rewarded.Load", "RewardedInterstitial.Load", "Banner.Create", "MRec.Create"],
            fake.Calls);
        Assert.Equal(AdViewPosition.BottomCenter, fake.Banner.Position);
        Assert.Equal(Color.black, fake.Banner.BackgroundColor);
        Assert.Equal(AdViewPosition.BottomCenter, fake.MRec.Position);
        // Creating the banner does not show it; that takes a toggle.
        Assert.False(scene.Wrapper.IsBannerShowing);
    }

    [Fact]
    public void Initialize_AdsDebugOn_OpensMediationDebugger()
    {
        using var scene = AdTestScene.WithFake(out var fake, isAdsDebug: true);

        fake.CompleteInitialization();

        // The debugger must be the last call, after the loads and views of initialization.
        Assert.Equal("ShowMediationDebugger", fake.Calls[^1]);
    }

    [Fact]
    public void UpdateText_AdsDebugOff_NoStatusLineIsWritten()
    {
        using var scene = AdTestScene.WithFake(out var fake, isAdsDebug: false);
        fake.CompleteInitialization();

        // These calls take the status through a failed load, a finished load and two show
        // requests, each of which would write a text with debugging on.
        fake.Interstitial.RaiseLoadFailed();
        fake.Rewarded.RaiseLoaded();
        scene.Wrapper.ShowRewardedAds();
        scene.Wrapper.ShowRewardedInterstitialAds();

        // The labels must still hold the dash, as no status text may reach them.
        Assert.All(
            [scene.Panel.InterstitialStatusText!, scene.Panel.RewardedStatusText!, scene.Panel.RewardedInterstitialStatusText!],
            label => Assert.Equal("-", label.text));
    }

    /// <summary>
    /// Windows and Linux expect the same units as Android, and macOS the same as iOS. The last two
    /// columns are the interstitial and the banner unit.
    /// </summary>
    public static TheoryData<RuntimePlatform, string?, string?> PlatformCases => new()
    {
        { RuntimePlatform.Android, "c01c0000000a0001", "c01c0000000a0003" },
        { RuntimePlatform.WindowsPlayer, "c01c0000000a0001", "c01c0000000a0003" },
        { RuntimePlatform.IPhonePlayer, "c01c0000000b0001", "c01c0000000b0003" },
        { RuntimePlatform.OSXPlayer, "c01c0000000b0001", "c01c0000000b0003" },
        { RuntimePlatform.LinuxPlayer, "c01c0000000a0001", "c01c0000000a0003" },
    };

    [Theory]
    [MemberData(nameof(PlatformCases))]
    public void Start_Platform_ChoosesThatPlatformsUnits(RuntimePlatform platform, string? interstitial, string? banner)
    {
        using var scene = AdTestScene.WithFake(out _, platform: platform);

        Assert.Equal(interstitial, scene.Wrapper.currentInterstitialAdUnitID);
        Assert.Equal(banner, scene.Wrapper.currentBannerAdUnitID);
        Assert.Equal(interstitial is null ? null : "ENTER_REWARD_INTER_AD_UNIT_ID_HERE", scene.Wrapper.currentRewardedInterstitialAdUnitID);
    }

    [Fact]
    public void Awake_SecondWrapperAfterSceneLoad_DestroysItselfAndTheFirstSurvives()
    {
        using var scene = AdTestScene.WithFake(out _);
        var first = scene.Wrapper;

        // The second wrapper is added while the first is alive, as happens when a scene that
        // contains one is loaded again.
        scene.Host.Build(() => new GameObject("AdMediationInit").AddComponent<AdMediationInit>());
        scene.Host.Host.LoadScene(GameTestHost.EmptySceneIndex);
        // The step lets a pending destroy finish before the wrappers are counted.
        scene.Host.Step();

        Assert.Same(first, AdMediationInit.sSingleton);
        Assert.True(EngineObject.IsAlive(first));
        // The singleton check alone would pass with a leftover duplicate, so the living wrappers
        // are counted too.
        Assert.Single(EngineObject.FindObjectsByType<AdMediationInit>());
    }

    [Fact]
    public void Start_SdkKeyFromSettings_IsHandedToTheServiceAndNeverLogged()
    {
        // The key has 40 + 1 + 45 = 86 characters in a pattern that no ordinary log line contains,
        // so a match can only be the key.
        var key = new string('k', 40) + "-" + new string('7', 45);
        using var log = Log.Capture();
        using var scene = AdTestScene.WithFake(out var fake, settings: AdSettings.WithSdkKey(key));

        fake.CompleteInitialization();

        Assert.Equal(key, fake.SdkKey);
        // The search looks for the key anywhere in a message, so a line that merely embeds it
        // fails as well.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(key, StringComparison.Ordinal));
    }
}
