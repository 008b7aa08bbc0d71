using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services.Attribution;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The persistent service wrappers: remote configuration with messaging and analytics, the
/// social SDK, attribution (its key from the services settings), and the authorization
/// controller. A reloaded scene's copies destroy themselves.
/// </summary>
internal static class RemoteServicesArea
{
    public static void Build(SceneContext ctx)
    {
        var cloud = new GameObject(nameof(CloudServicesInit)).AddComponent<CloudServicesInit>();
        cloud.isGetDataInstant = false;
        new GameObject(nameof(SocialSdkInit)).AddComponent<SocialSdkInit>();
        var attribution = new GameObject(nameof(AttributionInit)).AddComponent<AttributionInit>();
        attribution.apiKey = RemoteServicesOptions.Current.AttributionApiKey;
        new GameObject(nameof(IOS_AuthorizationController)).AddComponent<IOS_AuthorizationController>();
    }
}
