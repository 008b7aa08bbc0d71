/*
 * Tests the ads debug panel: when it becomes visible and which ad call each of its buttons makes.
 * AdTestScene supplies the manager, the panel and a fake ad wrapper that records calls by name,
 * and Press triggers a button's click handlers directly. The panel's visible part is its first
 * child, so visibility is read from there.
 */
using Quarn.Ads;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Services.Ads;

public class AdDebugHandlerTests
{
    /// <summary>
    /// The two full-screen kinds are expected to stop at IsReady, since no ad has been loaded in
    /// the fake.
    /// </summary>
    public static TheoryData<string, string> ButtonCases => new()
    {
        { "rewarded", "Rewarded.IsReady" },
        { "interstitial", "Interstitial.IsReady" },
        { "banner", "Banner.Show" },
        { "mrec", "MRec.Show" },
        { "debugger", "ShowMediationDebugger" },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Button_PressedAfterEnableDebugRanTwice_CallsTheWrapperOnce(string button, string expectedCall)
    {
        using var scene = AdTestScene.WithFake(out var fake, isAdsDebug: false);
        fake.CompleteInitialization();
        scene.Manager.EnableDebug();
        // A second run must not add the click handlers again, or one press would record two calls.
        scene.Manager.EnableDebug();
        // Drops what initialization recorded, so the list holds only the calls made by the press.
        fake.Calls.Clear();

        Press(scene.Panel, button);

        Assert.Equal([expectedCall], fake.Calls);
    }

    [Fact]
    public void Start_AdsDebugOff_PanelStaysHidden()
    {
        using var scene = AdTestScene.WithFake(out _, isAdsDebug: false);
        scene.Host.RunFrames(2);

        Assert.False(scene.Panel.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void EnableDebug_GameManagerGesture_ShowsPanelAtOnce()
    {
        using var scene = AdTestScene.WithFake(out _, isAdsDebug: false);

        scene.Manager.EnableDebug();

        // No frame is run in between, so the panel must be shown within the call itself.
        Assert.True(scene.Panel.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void Start_AdsDebugOn_PanelShown()
    {
        using var scene = AdTestScene.WithFake(out _, isAdsDebug: true);

        Assert.True(scene.Panel.transform.GetChild(0).gameObject.activeInHierarchy);
    }

    [Fact]
    public void RewardedButton_BeforeAnyLoad_WritesAdNotReady()
    {
        using var scene = AdTestScene.WithFake(out var fake, isAdsDebug: true);
        // Initialization completes but no ad is loaded, which is the state that leads to the
        // message.
        fake.CompleteInitialization();

        Press(scene.Panel, "rewarded");

        Assert.Equal("Ad not ready", scene.RewardedStatus);
    }

    private static void Press(AdDebugHandler panel, string button)
    {
        // Unlisted names fall through to the debugger button, so a misspelt case would press that
        // one instead of failing here.
        var target = button switch
        {
            "rewarded" => panel.rewardedButton,
            "interstitial" => panel.interstitialButton,
            "banner" => panel.bannerButton,
            "mrec" => panel.mrecButton,
            _ => panel.debuggerButton,
        };
        target!.onClick.Invoke();
    }
}
