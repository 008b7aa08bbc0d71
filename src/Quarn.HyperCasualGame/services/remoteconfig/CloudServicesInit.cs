using Quarn.Engine;

namespace Quarn.HyperCasualGame.RemoteConfig;

public class CloudServicesInit : Behaviour
{
    public static CloudServicesInit? sSingleton;

    public void SetupRemoteConfig()
    {
    }

    public void ABTestCustomEvent(string uiStage)
    {
    }
}
