using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services.Analytics.Cloud;
using Quarn.HyperCasualGame.Services.Attribution;
using Quarn.HyperCasualGame.Services.Messaging;
using Quarn.HyperCasualGame.Services.Social;

namespace Quarn.HyperCasualGame.Services;

/// <summary>
/// The remote services: remote configuration, cloud analytics, messaging, instance identity, the
/// social SDK with its audience network, and attribution. Each is made from
/// <see cref="RemoteServicesOptions.Current"/> on first use; setting one (null switches it off)
/// replaces it until <see cref="ResetRemoteServices"/>.
/// </summary>
public static partial class GameServices
{
    public static IRemoteConfigService? RemoteConfig
    {
        get => Remote.RemoteConfig;
        set => Remote.RemoteConfig = value;
    }

    public static ICloudAnalytics? CloudAnalytics
    {
        get => Remote.CloudAnalytics;
        set => Remote.CloudAnalytics = value;
    }

    public static ICloudMessaging? CloudMessaging
    {
        get => Remote.CloudMessaging;
        set => Remote.CloudMessaging = value;
    }

    public static IInstanceIdentity? InstanceIdentity
    {
        get => Remote.InstanceIdentity;
        set => Remote.InstanceIdentity = value;
    }

    public static ISocialSdk? SocialSdk
    {
        get => Remote.SocialSdk;
        set => Remote.SocialSdk = value;
    }

    public static IAudienceNetwork? AudienceNetwork
    {
        get => Remote.AudienceNetwork;
        set => Remote.AudienceNetwork = value;
    }

    public static IAttributionService? Attribution
    {
        get => Remote.Attribution;
        set => Remote.Attribution = value;
    }

    private static GameServiceSet.RemoteServiceSet Remote => Set.Remote;

    /// <summary>
    /// Makes every remote service anew from <paramref name="options"/> (the current options when
    /// null); the old remote-configuration service is disposed, cancelling a fetch in flight.
    /// Test hosts pass options with a data folder of their own.
    /// </summary>
    public static void ResetRemoteServices(RemoteServicesOptions? options = null) =>
        Set.ResetRemote(options ?? RemoteServicesOptions.Current);
}
