using Quarn.Engine;
using Quarn.HyperCasualGame;

namespace Quarn.Ads;

/// <summary>
/// The game's one wrapper around the ad-mediation service. Keeps an interstitial, a rewarded and a
/// rewarded interstitial loaded at all times (reloading after every showing, retrying failed loads
/// with a growing delay), owns the banner and MREC views and reports progress to the ad debug panel
/// and the log. Survives scene loads; later copies destroy themselves.
/// </summary>
public sealed partial class AdMediationInit : Behaviour
{
    public const string Android_RewardedInterstitialAdUnitId = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public const string IOS_RewardedInterstitialAdUnitId = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";

    public static AdMediationInit? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.AdMediationInit;
        private set => GameRegistry.Current.AdMediationInit = value;
    }

    public string? currentInterstitialAdUnitID;
    public string? currentRewardedAdUnitID;
    public string? currentRewardedInterstitialAdUnitID;
    public string? currentBannerAdUnitID;
    public string? currentMRecAdUnitID;

    private bool isBannerShowing;
    private bool isMRecShowing;
    private int interstitialRetryAttempt;
    private int rewardedRetryAttempt;
    private int rewardedInterstitialRetryAttempt;

    private IAdMediationService? service;

    /// <summary>The account key handed to the service: 86 letters, digits and "-"; a setting of the build.</summary>
    public static string SdkKey => AdSettings.Current.SdkKey;

    public static string Android_InterstitialAdUnitId => AdSettings.Current.AndroidInterstitialAdUnitId;

    public static string Android_RewardedAdUnitId => AdSettings.Current.AndroidRewardedAdUnitId;

    public static string Android_BannerAdUnitId => AdSettings.Current.AndroidBannerAdUnitId;

    public static string Android_MRecAdUnitId => AdSettings.Current.AndroidMRecAdUnitId;

    public static string IOS_InterstitialAdUnitId => AdSettings.Current.IOSInterstitialAdUnitId;

    public static string IOS_RewardedAdUnitId => AdSettings.Current.IOSRewardedAdUnitId;

    public static string IOS_BannerAdUnitId => AdSettings.Current.IOSBannerAdUnitId;

    public static string IOS_MRecAdUnitId => AdSettings.Current.IOSMRecAdUnitId;

    public bool IsBannerShowing => isBannerShowing;

    public bool IsMRecShowing => isMRecShowing;

    public int InterstitialRetryAttempt => interstitialRetryAttempt;

    public int RewardedRetryAttempt => rewardedRetryAttempt;

    public int RewardedInterstitialRetryAttempt => rewardedInterstitialRetryAttempt;

    /// <summary>
    /// The service this wrapper drives. The scene sets it before the first frame; when it is left
    /// unset, start creates the local ad network with <see cref="LocalAdNetworkOptions.Current"/>.
    /// </summary>
    public IAdMediationService? Service
    {
        get => service;
        set => service = value;
    }

    public void ShowInterstitialAds() => ShowInterstitial();

    public void ShowRewardedAds() => ShowRewardedAd();

    public void ShowRewardedInterstitialAds() => ShowRewardedInterstitialAd();

    public void ToggleBannerVisibilityAds() => ToggleBannerVisibility();

    public void ToggleMRecVisibilityAds() => ToggleMRecVisibility();

    public void ShowMediationDebugger() => service?.ShowMediationDebugger();

    protected override void Awake()
    {
        if (IsAlive(sSingleton) && sSingleton != this)
        {
            Destroy(gameObject);
            return;
        }

        sSingleton = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (sSingleton != this)
        {
            return;
        }

        ChooseAdUnitIds(Application.platform);
        service ??= new LocalAdNetwork(LocalAdNetworkOptions.Current);
        service.OnSdkInitializedEvent += Initialize;
        service.SetSdkKey(SdkKey);
        service.InitializeSdk();
    }

    protected override void OnDestroy()
    {
        if (sSingleton == this)
        {
            sSingleton = null;
        }
    }

    private void ChooseAdUnitIds(RuntimePlatform platform)
    {
        switch (platform)
        {
            // Linux desktop builds take the identifiers Windows builds take.
            case RuntimePlatform.Android:
            case RuntimePlatform.WindowsPlayer:
            case RuntimePlatform.LinuxPlayer:
                currentInterstitialAdUnitID = Android_InterstitialAdUnitId;
                currentRewardedAdUnitID = Android_RewardedAdUnitId;
                currentRewardedInterstitialAdUnitID = Android_RewardedInterstitialAdUnitId;
                currentBannerAdUnitID = Android_BannerAdUnitId;
                currentMRecAdUnitID = Android_MRecAdUnitId;
                break;
            case RuntimePlatform.IPhonePlayer:
            case RuntimePlatform.OSXPlayer:
                currentInterstitialAdUnitID = IOS_InterstitialAdUnitId;
                currentRewardedAdUnitID = IOS_RewardedAdUnitId;
                currentRewardedInterstitialAdUnitID = IOS_RewardedInterstitialAdUnitId;
                currentBannerAdUnitID = IOS_BannerAdUnitId;
                currentMRecAdUnitID = IOS_MRecAdUnitId;
                break;
        }
    }

    private void OverrideIDs(string interstitialID, string rewardedID, string rewardedInterstitialID, string bannerID, string MRecID)
    {
        currentInterstitialAdUnitID = interstitialID;
        currentRewardedAdUnitID = rewardedID;
        currentRewardedInterstitialAdUnitID = rewardedInterstitialID;
        currentBannerAdUnitID = bannerID;
        currentMRecAdUnitID = MRecID;
    }

    private void Initialize()
    {
        Log.Info("Ad SDK initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeRewardedInterstitialAds();
        InitializeBannerAds();
        InitializeMRecAds();
        if (IsAdsDebugEnabled())
        {
            ShowMediationDebugger();
        }
    }
}
