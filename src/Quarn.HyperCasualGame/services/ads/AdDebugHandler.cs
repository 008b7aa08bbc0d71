using Quarn.Engine;
using Quarn.HyperCasualGame;

namespace Quarn.Ads;

/// <summary>
/// The on-screen panel for testing advertisements: five buttons that call the ad wrapper and three
/// status lines the wrapper writes. Its first child is the panel, hidden until ad debugging is on.
/// One per scene.
/// </summary>
public sealed class AdDebugHandler : Behaviour
{
    public Button? rewardedButton;
    public Button? interstitialButton;
    public Button? bannerButton;
    public Button? mrecButton;
    public Button? debuggerButton;
    public TextLabel? rewardedStatusText;
    public TextLabel? interstitialStatusText;
    public TextLabel? rewardedInterstitialStatusText;

    public static AdDebugHandler? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.AdDebugHandler;
        private set => GameRegistry.Current.AdDebugHandler = value;
    }

    public TextLabel? RewardedStatusText => rewardedStatusText;

    public TextLabel? InterstitialStatusText => interstitialStatusText;

    public TextLabel? RewardedInterstitialStatusText => rewardedInterstitialStatusText;

    /// <summary>Shows the panel when ad debugging is on; it then stays shown for the rest of the scene.</summary>
    public void EnableDebug()
    {
        if (!IsAdsDebugEnabled() || transform.childCount == 0)
        {
            return;
        }

        transform.GetChild(0).gameObject.SetActive(true);
    }

    /// <summary>The game manager's ad debug flag; false while no game manager is alive.</summary>
    internal static bool IsAdsDebugEnabled()
    {
        var gameManager = GameManager.sSingleton;
        return IsAlive(gameManager) && gameManager.IsEnableAdsDebug;
    }

    protected override void Awake()
    {
        if (IsAlive(sSingleton) && sSingleton != this)
        {
            Destroy(gameObject);
            return;
        }

        sSingleton = this;
    }

    protected override void Start()
    {
        if (sSingleton != this)
        {
            return;
        }

        RegisterButtons();
        EnableDebug();
    }

    protected override void OnDestroy()
    {
        if (sSingleton == this)
        {
            sSingleton = null;
        }
    }

    private void RegisterButtons()
    {
        rewardedButton?.onClick.AddListener(() => Wrapper()?.ShowRewardedAds());
        interstitialButton?.onClick.AddListener(() => Wrapper()?.ShowInterstitialAds());
        bannerButton?.onClick.AddListener(() => Wrapper()?.ToggleBannerVisibilityAds());
        mrecButton?.onClick.AddListener(() => Wrapper()?.ToggleMRecVisibilityAds());
        debuggerButton?.onClick.AddListener(() => Wrapper()?.ShowMediationDebugger());
    }

    private static AdMediationInit? Wrapper()
    {
        var gameManager = GameManager.sSingleton;
        var wrapper = IsAlive(gameManager) && IsAlive(gameManager.AdMediationInit) ? gameManager.AdMediationInit : AdMediationInit.sSingleton;
        return IsAlive(wrapper) ? wrapper : null;
    }
}
