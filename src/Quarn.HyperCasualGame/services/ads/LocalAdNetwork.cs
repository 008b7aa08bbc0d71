using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>
/// The game's own ad network for the desktop: loads complete after a latency on the engine's
/// real-time clock, fill rate and failures follow <see cref="LocalAdNetworkOptions"/>, full-screen
/// advertisements cover the window with a countdown and a close button, banner and MREC views sit
/// at the bottom centre. Everything runs on the main thread: <see cref="Tick"/> is called once per
/// frame by the <see cref="LocalAdNetworkRunner"/> that initialization creates.
/// </summary>
public sealed partial class LocalAdNetwork : IAdMediationService
{
    public const string NetworkName = "Local";

    private readonly List<(float DueTime, Action Action)> pending = [];
    private readonly List<Action> due = [];
    private readonly Random random;
    private float now;
    private bool isInitializing;
    private LocalAdNetworkRunner? runner;
    private LocalShowingAd? showingAd;

    public LocalAdNetwork(LocalAdNetworkOptions options)
    {
        Options = options;
        random = new Random(options.Seed);
        Interstitial = new LocalFullScreenAds(this, AdType.Interstitial);
        Rewarded = new LocalFullScreenAds(this, AdType.Rewarded);
        RewardedInterstitial = new LocalFullScreenAds(this, AdType.RewardedInterstitial);
        Banner = new LocalAdViews(this, AdType.BannerAd);
        MRec = new LocalAdViews(this, AdType.MRec);
    }

    public event Action? OnSdkInitializedEvent;

    /// <summary>May be changed while the network runs; the next load or show follows the new values.</summary>
    public LocalAdNetworkOptions Options { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether a well-formed SDK key was set; without one the network serves test ads all the same.</summary>
    public bool HasSdkKey { get; private set; }

    public LocalFullScreenAds Interstitial { get; }

    public LocalFullScreenAds Rewarded { get; }

    public LocalFullScreenAds RewardedInterstitial { get; }

    public LocalAdViews Banner { get; }

    public LocalAdViews MRec { get; }

    /// <summary>
    /// The full-screen advertisement covering the window, or null. While one covers it the game is
    /// held (<see cref="Time.paused"/>), as a phone holds an app under an ad: its clock, physics and
    /// sound stand still, while the ad's own countdown runs on real time.
    /// </summary>
    public LocalShowingAd? ShowingAd
    {
        get => showingAd;
        internal set
        {
            showingAd = value;
            if (Engine.Engine.CurrentOrNull is not null)
            {
                Time.paused = value is not null;
            }
        }
    }

    public bool IsMediationDebuggerOpen { get; private set; }

    IFullScreenAdService IAdMediationService.Interstitial => Interstitial;

    IFullScreenAdService IAdMediationService.Rewarded => Rewarded;

    IFullScreenAdService IAdMediationService.RewardedInterstitial => RewardedInterstitial;

    IAdViewService IAdMediationService.Banner => Banner;

    IAdViewService IAdMediationService.MRec => MRec;

    /// <summary>Every unit the network has been asked about, in the order it first saw them.</summary>
    public IEnumerable<LocalAdUnit> Units =>
        Interstitial.Units.Concat(Rewarded.Units).Concat(RewardedInterstitial.Units).Concat(Banner.Units).Concat(MRec.Units);

    public void SetSdkKey(string sdkKey)
    {
        HasSdkKey = AdSettings.IsValidSdkKey(sdkKey);
        if (!HasSdkKey)
        {
            Log.Info("Ad SDK key is not configured; the local ad network serves test advertisements");
        }
    }

    public void InitializeSdk()
    {
        if (IsInitialized || isInitializing)
        {
            return;
        }

        isInitializing = true;
        EnsureRunner();
        After(Options.LatencySeconds, () =>
        {
            isInitializing = false;
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    public void ShowMediationDebugger()
    {
        EnsureRunner();
        IsMediationDebuggerOpen = true;
    }

    public void CloseMediationDebugger() => IsMediationDebuggerOpen = false;

    /// <summary>The close button of the full-screen advertisement; does nothing before its countdown ends.</summary>
    public bool CloseShowingAd()
    {
        if (ShowingAd is not { CanClose: true } ad)
        {
            return false;
        }

        ShowingAd = null;
        ad.Channel.Hide(ad);
        return true;
    }

    /// <summary>The player clicked the full-screen advertisement's call to action.</summary>
    public void ClickShowingAd()
    {
        if (ShowingAd is { } ad)
        {
            ad.Channel.Click(ad);
        }
    }

    /// <summary>Advances the network by <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        now += unscaledDeltaTime;
        due.Clear();
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].DueTime <= now)
            {
                due.Add(pending[i].Action);
                pending.RemoveAt(i);
            }
        }

        // Work asked for by these callbacks waits for the next tick, so a zero latency cannot loop.
        for (var i = due.Count - 1; i >= 0; i--)
        {
            due[i]();
        }

        if (ShowingAd is { } ad)
        {
            ad.ElapsedSeconds += unscaledDeltaTime;
            if (ad is { IsRewarded: true, IsRewardGranted: false, CanClose: true })
            {
                ad.IsRewardGranted = true;
                ad.Channel.GrantReward(ad);
            }
        }

        // The views' refresh waits with the game while a full-screen advertisement covers it.
        if (ShowingAd is null)
        {
            Banner.Tick(unscaledDeltaTime);
            MRec.Tick(unscaledDeltaTime);
        }
    }

    /// <summary>Runs <paramref name="action"/> in a later <see cref="Tick"/>, never inside the call that asks.</summary>
    internal void After(float seconds, Action action) => pending.Add((now + MathF.Max(seconds, 0f), action));

    /// <summary>The result a load gets: null for an advertisement, otherwise why it failed.</summary>
    internal AdError? DrawLoadResult(string adUnitId)
    {
        if (!IsInitialized)
        {
            return new AdError(AdErrorCode.SdkNotInitialized, "SDK not initialized");
        }

        if (!AdSettings.IsValidAdUnitId(adUnitId))
        {
            return new AdError(AdErrorCode.InvalidAdUnitId, "no such ad unit");
        }

        if (Options.ForcedLoadError is { } forced)
        {
            return new AdError(forced, "forced by settings");
        }

        return random.NextSingle() < Options.FillRate ? null : new AdError(AdErrorCode.NoFill, "no advertisement");
    }

    internal AdInfo InfoFor(LocalAdUnit unit) => new(unit.AdUnitId, unit.Kind, NetworkName, RevenueOf(unit.Kind));

    private static double RevenueOf(AdType kind) => kind switch
    {
        AdType.Interstitial => 0.012,
        AdType.Rewarded or AdType.RewardedInterstitial => 0.02,
        AdType.MRec => 0.002,
        _ => 0.0008,
    };

    private void EnsureRunner()
    {
        if (EngineObject.IsAlive(runner))
        {
            return;
        }

        var go = new GameObject("LocalAdNetwork");
        EngineObject.DontDestroyOnLoad(go);
        runner = go.AddComponent<LocalAdNetworkRunner>();
        runner.Attach(this);
    }
}
