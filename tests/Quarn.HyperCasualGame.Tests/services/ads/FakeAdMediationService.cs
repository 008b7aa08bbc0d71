/*
 * Stands in for the ad service so that tests decide when and how the network answers. The wrapper
 * calls it through the interfaces, and these calls mostly just add a name to one shared list.
 * Tests hold the concrete type, raise events through the Raise methods and then read the list or
 * the recorded values. Nothing happens by itself: starting the SDK, loading and showing raise no
 * event unless a test asks for it.
 */
using Quarn.Ads;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Services.Ads;

/// <summary>A scripted ad-mediation service: records every call and raises events when a test says so.</summary>
internal sealed class FakeAdMediationService : IAdMediationService
{
    /// <summary>
    /// The ad objects receive the same list instance, so calls to different kinds are kept in the
    /// order they were made.
    /// </summary>
    public FakeAdMediationService()
    {
        Interstitial = new FakeFullScreen("Interstitial", Calls);
        Rewarded = new FakeFullScreen("Rewarded", Calls);
        RewardedInterstitial = new FakeFullScreen("RewardedInterstitial", Calls);
        Banner = new FakeView("Banner", Calls);
        MRec = new FakeView("MRec", Calls);
    }

    public event Action? OnSdkInitializedEvent;

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Null until the wrapper hands over a key. It is kept apart from the call list, which records
    /// only that the call took place.
    /// </summary>
    public string? SdkKey { get; private set; }

    public bool IsInitialized { get; private set; }

    public FakeFullScreen Interstitial { get; }

    public FakeFullScreen Rewarded { get; }

    public FakeFullScreen RewardedInterstitial { get; }

    public FakeView Banner { get; }

    public FakeView MRec { get; }

    /// <summary>
    /// The explicit implementations give the wrapper the plain interface, while tests using the
    /// concrete type get the same object with its Raise methods.
    /// </summary>
    IFullScreenAdService IAdMediationService.Interstitial => Interstitial;

    IFullScreenAdService IAdMediationService.Rewarded => Rewarded;

    IFullScreenAdService IAdMediationService.RewardedInterstitial => RewardedInterstitial;

    IAdViewService IAdMediationService.Banner => Banner;

    IAdViewService IAdMediationService.MRec => MRec;

    public FakeFullScreen FullScreen(AdType kind) => kind switch
    {
        AdType.Interstitial => Interstitial,
        AdType.Rewarded => Rewarded,
        _ => RewardedInterstitial,
    };

    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
        Calls.Add("SetSdkKey");
    }

    /// <summary>
    /// Only records the request. Completion is a separate step, so a test can look at the state in
    /// between.
    /// </summary>
    public void InitializeSdk() => Calls.Add("InitializeSdk");

    public void CompleteInitialization()
    {
        // The flag is set before the event, so a handler that checks it sees the service as ready.
        IsInitialized = true;
        OnSdkInitializedEvent?.Invoke();
    }

    public void ShowMediationDebugger() => Calls.Add("ShowMediationDebugger");

    /// <summary>
    /// The name becomes the prefix of the recorded calls, as in "Rewarded.Load", which tells the
    /// three kinds apart in the shared list.
    /// </summary>
    internal sealed class FakeFullScreen(string name, List<string> calls) : IFullScreenAdService
    {
        public event Action<AdInfo>? OnAdLoadedEvent;

        public event Action<string, AdError>? OnAdLoadFailedEvent;

        public event Action<AdError, AdInfo>? OnAdDisplayFailedEvent;

        public event Action<AdInfo>? OnAdDisplayedEvent;

        public event Action<AdInfo>? OnAdClickedEvent;

        public event Action<AdInfo>? OnAdHiddenEvent;

        public event Action<AdInfo>? OnAdRevenuePaidEvent;

        public event Action<AdReward, AdInfo>? OnAdReceivedRewardEvent;

        /// <summary>Game time of every load request.</summary>
        public List<float> LoadTimes { get; } = [];

        /// <summary>
        /// Grows together with LoadTimes, so the same index in both describes one request.
        /// </summary>
        public List<string> LoadedUnits { get; } = [];

        /// <summary>
        /// Set by hand. Neither Load nor RaiseLoaded changes it, so a test of a successful show
        /// must turn it on.
        /// </summary>
        public bool IsLoaded { get; set; }

        /// <summary>Runs inside <see cref="Load"/>, e.g. to fail it at once.</summary>
        public Action<string>? OnLoad { get; set; }

        public void Load(string adUnitId)
        {
            calls.Add(name + ".Load");
            LoadTimes.Add(Time.time);
            LoadedUnits.Add(adUnitId);
            // Runs last, so a load that fails at once is already counted when the failure handlers
            // run.
            OnLoad?.Invoke(adUnitId);
        }

        /// <summary>
        /// The check is recorded too, so it shows up in tests that compare the whole list. The
        /// answer is the same for any unit ID.
        /// </summary>
        public bool IsReady(string adUnitId)
        {
            calls.Add(name + ".IsReady");
            return IsLoaded;
        }

        /// <summary>
        /// Raises no displayed or hidden event and leaves IsLoaded as it was.
        /// </summary>
        public void Show(string adUnitId) => calls.Add(name + ".Show");

        public void RaiseLoaded() => OnAdLoadedEvent?.Invoke(Info());

        /// <summary>
        /// Like the other Raise methods, does nothing when there is no subscriber. The unit passed
        /// is the fixed text "unit", not the one last loaded.
        /// </summary>
        public void RaiseLoadFailed(AdErrorCode code = AdErrorCode.NoFill) => OnAdLoadFailedEvent?.Invoke("unit", new AdError(code, "test"));

        public void RaiseDisplayFailed(AdErrorCode code) => OnAdDisplayFailedEvent?.Invoke(new AdError(code, "test"), Info());

        public void RaiseDisplayed() => OnAdDisplayedEvent?.Invoke(Info());

        public void RaiseClicked() => OnAdClickedEvent?.Invoke(Info());

        public void RaiseHidden() => OnAdHiddenEvent?.Invoke(Info());

        public void RaiseRevenuePaid() => OnAdRevenuePaidEvent?.Invoke(Info());

        public void RaiseReward() => OnAdReceivedRewardEvent?.Invoke(new AdReward("coins", 1), Info());

        /// <summary>
        /// The kind is None for all three fakes, so a handler can't tell from this value which ad
        /// raised the event.
        /// </summary>
        private static AdInfo Info() => new("unit", AdType.None, "Fake", 0.0);
    }

    /// <summary>
    /// Covers the banner and the MRec, which are created once and then shown or hidden, and so have
    /// no load call to count.
    /// </summary>
    internal sealed class FakeView(string name, List<string> calls) : IAdViewService
    {
        public event Action<AdInfo>? OnAdLoadedEvent;

        public event Action<string, AdError>? OnAdLoadFailedEvent;

        public event Action<AdInfo>? OnAdClickedEvent;

        public event Action<AdInfo>? OnAdRevenuePaidEvent;

        public string? CreatedUnit { get; private set; }

        /// <summary>
        /// Null until Create is called, which separates a view never created from one at a given
        /// position.
        /// </summary>
        public AdViewPosition? Position { get; private set; }

        public Color? BackgroundColor { get; private set; }

        public void Create(string adUnitId, AdViewPosition position)
        {
            calls.Add(name + ".Create");
            CreatedUnit = adUnitId;
            Position = position;
        }

        /// <summary>
        /// Not added to the call list, so expected sequences hold only the create call. Tests check
        /// the colour through the property.
        /// </summary>
        public void SetBackgroundColor(string adUnitId, Color color) => BackgroundColor = color;

        public void Show(string adUnitId) => calls.Add(name + ".Show");

        public void Hide(string adUnitId) => calls.Add(name + ".Hide");

        public void RaiseLoaded() => OnAdLoadedEvent?.Invoke(new AdInfo("unit", AdType.None, "Fake", 0.0));

        public void RaiseLoadFailed(AdErrorCode code) => OnAdLoadFailedEvent?.Invoke("unit", new AdError(code, "test"));

        public void RaiseClicked() => OnAdClickedEvent?.Invoke(new AdInfo("unit", AdType.None, "Fake", 0.0));

        public void RaiseRevenuePaid() => OnAdRevenuePaidEvent?.Invoke(new AdInfo("unit", AdType.None, "Fake", 0.0));
    }
}
