/*
 * Gives ad tests a ready scene through two factories, one with a fake service the test can drive
 * and one with a local network built from options. Both hand the service to the private
 * constructor, which resets the static settings, builds the objects inside Host.Build and then
 * steps the host once. Tests then act on Manager, Wrapper or Panel and read the status texts.
 * Disposing the scene disposes its host.
 */
using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame.Tests.Services.Ads;

/// <summary>
/// A small scene for the ad tests: a game manager with the ad debug flag as asked, the ad wrapper
/// on the given service, and the ad debug panel under a canvas with an event system.
/// </summary>
internal sealed class AdTestScene : IDisposable
{
    private AdTestScene(IAdMediationService service, bool isAdsDebug, RuntimePlatform platform, AdSettings? settings)
    {
        Host = new GameTestHost();
        GameServices.ProgressionAnalytics = null;
        // The setting is static, so it is assigned for every scene; with null, fresh defaults
        // replace whatever an earlier test left there.
        AdSettings.Current = settings ?? new AdSettings();
        Host.Build(() =>
        {
            Application.platform = platform;
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.isEnableAdsDebug = isAdsDebug;
            manager.isShowAds = false;
            Manager = manager;

            var wrapper = new GameObject("AdMediationInit").AddComponent<AdMediationInit>();
            // Assigned in the same build callback that adds the component, so the wrapper already
            // has the test's service when the host steps.
            wrapper.Service = service;
            Wrapper = wrapper;

            var canvas = new GameObject("Canvas") { layer = 5 };
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Panel = AdDebugPanel.Build(canvas.transform);
        });
        Host.Step();
    }

    public GameTestHost Host { get; }

    /// <summary>
    /// Filled in by the build callback, which the compiler can't follow, hence the null-forgiving
    /// initial value here and on the next two properties.
    /// </summary>
    public GameManager Manager { get; private set; } = null!;

    public AdMediationInit Wrapper { get; private set; } = null!;

    public AdDebugHandler Panel { get; private set; } = null!;

    /// <summary>
    /// Reads the label on each call, so a test sees the current text after every step rather than a
    /// snapshot.
    /// </summary>
    public string InterstitialStatus => Panel.InterstitialStatusText!.text;

    public string RewardedStatus => Panel.RewardedStatusText!.text;

    public static AdTestScene WithFake(out FakeAdMediationService fake, bool isAdsDebug = true, RuntimePlatform platform = RuntimePlatform.WindowsPlayer, AdSettings? settings = null)
    {
        fake = new FakeAdMediationService();
        return new AdTestScene(fake, isAdsDebug, platform, settings);
    }

    public static AdTestScene WithLocalNetwork(LocalAdNetworkOptions options, out LocalAdNetwork network, bool isAdsDebug = true)
    {
        network = new LocalAdNetwork(options);
        return new AdTestScene(network, isAdsDebug, RuntimePlatform.WindowsPlayer, null);
    }

    /// <summary>
    /// Any kind other than Interstitial and Rewarded falls through to the rewarded interstitial
    /// label, so a new AdType needs its own arm here.
    /// </summary>
    public string StatusOf(AdType kind) => kind switch
    {
        AdType.Interstitial => Panel.InterstitialStatusText!.text,
        AdType.Rewarded => Panel.RewardedStatusText!.text,
        _ => Panel.RewardedInterstitialStatusText!.text,
    };

    public void Dispose() => Host.Dispose();
}
