using Quarn.Engine;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame;

/// <summary>
/// Starts the social SDK and its audience network once per run and reports an app activation at
/// start and at every return from the background. Lives for the whole run.
/// </summary>
public sealed class SocialSdkInit : Behaviour
{
    public static SocialSdkInit? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.SocialSdkInit;
        private set => GameRegistry.Current.SocialSdkInit = value;
    }

    protected override void Awake()
    {
        if (IsAlive(sSingleton) && !ReferenceEquals(sSingleton, this))
        {
            Destroy(gameObject);
            return;
        }

        sSingleton = this;
        DontDestroyOnLoad(gameObject);
        if (GameServices.AudienceNetwork is { } audience)
        {
            audience.Initialize();
            audience.SetDataProcessingOptions([]);
        }

        ActivateOrInitialize();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus && ReferenceEquals(sSingleton, this))
        {
            ActivateOrInitialize();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sSingleton, this))
        {
            sSingleton = null;
        }
    }

    /// <summary>An SDK that failed to start is tried again at the next return from the background.</summary>
    private static void ActivateOrInitialize()
    {
        var sdk = GameServices.SocialSdk;
        if (sdk is null)
        {
            return;
        }

        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }

        sdk.Init(() =>
        {
            if (sdk.IsInitialized)
            {
                sdk.ActivateApp();
            }
            else
            {
                Log.Info("Failed to initialize the social SDK");
            }
        });
    }
}
