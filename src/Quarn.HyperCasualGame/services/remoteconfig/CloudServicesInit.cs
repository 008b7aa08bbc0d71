using Quarn.Engine;

namespace Quarn.HyperCasualGame.RemoteConfig;

public class CloudServicesInit : Behaviour
{
    public static CloudServicesInit? sSingleton;

    /// <summary>Becomes true when the first dependency check of the service has completed, whatever its result.</summary>
    public bool isCheckedAndroidSafeToUse { get; private set; }

    public void SetupRemoteConfig()
    {
    }

    public void ABTestCustomEvent(string uiStage)
    {
    }
}
