using Quarn.Engine;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame;

/// <summary>
/// Connects the install-attribution service at start and logs the deferred deep-link data it
/// reports; the game opens no deep links. Lives for the whole run.
/// </summary>
public sealed class AttributionInit : Behaviour
{
    public const string ClickedPrefix = "===> DeferredDeeplinkCallback ---> clickedLink: ";
    public const string FirstSessionPrefix = "===> DeferredDeeplinkCallback ---> is_first_session: ";
    public const string AdNetworkPrefix = "===> DeferredDeeplinkCallback ---> adNetwork: ";
    public const string CampaignIdPrefix = "===> DeferredDeeplinkCallback ---> campaignId: ";
    public const string AdvertisingIdPrefix = "===> DeferredDeeplinkCallback ---> advertisingId: ";
    public const string DeferredDeeplinkPrefix = "===> DeferredDeeplinkCallback ---> deferredDeeplink: ";

    public static AttributionInit? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.AttributionInit;
        private set => GameRegistry.Current.AttributionInit = value;
    }

    /// <summary>The attribution account key, 32 capital letters and digits; the scene sets it from the services settings. Never logged.</summary>
    public string apiKey = string.Empty;

    protected override void Awake()
    {
        if (IsAlive(sSingleton) && !ReferenceEquals(sSingleton, this))
        {
            Destroy(gameObject);
            return;
        }

        sSingleton = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (ReferenceEquals(sSingleton, this))
        {
            AttributionConnect();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sSingleton, this))
        {
            sSingleton = null;
        }
    }

    public void AttributionConnect()
    {
        var instance = GameServices.Attribution?.GetInstance(apiKey);
        if (instance is null)
        {
            return;
        }

        instance.Connect();
        Log.Info("Attribution service connected");
        instance.DeferredDeeplink(DeferredDeeplinkCallback);
    }

    /// <summary>Logs the known keys that are present; nothing else is done with the data.</summary>
    public void DeferredDeeplinkCallback(IReadOnlyDictionary<string, string> data)
    {
        if (GameServices.Attribution?.LinkClickedKey is { } clickedKey)
        {
            LogIfPresent(data, clickedKey, ClickedPrefix);
        }

        LogIfPresent(data, "is_first_session", FirstSessionPrefix);
        LogIfPresent(data, "ad_network", AdNetworkPrefix);
        LogIfPresent(data, "campaign_id", CampaignIdPrefix);
        LogIfPresent(data, "advertising_id", AdvertisingIdPrefix);
        LogIfPresent(data, "deferred_deeplink_url", DeferredDeeplinkPrefix);
    }

    private static void LogIfPresent(IReadOnlyDictionary<string, string> data, string key, string prefix)
    {
        if (data.TryGetValue(key, out var value))
        {
            Log.Info(prefix + value);
        }
    }
}
