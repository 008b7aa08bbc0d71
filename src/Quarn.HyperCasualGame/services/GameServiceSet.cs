using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services.Analytics;
using Quarn.HyperCasualGame.Services.Analytics.Cloud;
using Quarn.HyperCasualGame.Services.Attribution;
using Quarn.HyperCasualGame.Services.Messaging;
using Quarn.HyperCasualGame.Services.Platform;
using Quarn.HyperCasualGame.Services.Social;
using Quarn.HyperCasualGame.Services.Vibration;

namespace Quarn.HyperCasualGame.Services;

/// <summary>
/// The outside services of one engine, behind <see cref="GameServices"/>. Each starts as its desktop
/// implementation; null switches a service off. The remote ones are made together, from
/// <see cref="RemoteServicesOptions.Current"/>, at the first use of any of them.
/// </summary>
public sealed class GameServiceSet
{
    private readonly Func<Quarn.Engine.Engine?> engineOf;
    private readonly AnalyticsLineWriter.FileReports analyticsReports = new();
    private RemoteServiceSet? remote;

    public IProgressionAnalytics? ProgressionAnalytics { get; set; }

    public IVibrator? Vibrator { get; set; } = new LogVibrator();

    public IPlatformInfo Platform { get; set; } = new EnginePlatformInfo();

    /// <param name="engineOf">The engine the services work for: the remote ones keep their files in its data folder and log to it from any thread.</param>
    public GameServiceSet(Func<Quarn.Engine.Engine?> engineOf)
    {
        this.engineOf = engineOf;
        ProgressionAnalytics = new JsonLinesProgressionAnalytics(JsonLinesProgressionAnalytics.InDataFolder, analyticsReports);
    }

    /// <summary>The vibrator <see cref="Helper.Vibration"/> took at its first use; later replacements do not reach it.</summary>
    internal IVibrator? ResolvedVibrator { get; set; }

    internal bool IsVibratorResolved { get; set; }

    internal RemoteServiceSet Remote => remote ??= new RemoteServiceSet(RemoteServicesOptions.Current, engineOf(), analyticsReports);

    /// <summary>Makes every remote service anew from <paramref name="options"/>; the old remote-configuration service is disposed.</summary>
    internal void ResetRemote(RemoteServicesOptions options)
    {
        DisposeOwned();
        remote = new RemoteServiceSet(options, engineOf(), analyticsReports);
    }

    /// <summary>Disposes the remote-configuration service this set made, cancelling a fetch in flight.</summary>
    internal void DisposeOwned() => remote?.Created.Dispose();

    internal sealed class RemoteServiceSet
    {
        public RemoteServiceSet(RemoteServicesOptions options, Quarn.Engine.Engine? engine, AnalyticsLineWriter.FileReports analyticsReports)
        {
            Created = new DesktopRemoteConfig(options, engine);
            RemoteConfig = Created;
            CloudAnalytics = new JsonLinesCloudAnalytics(options.DataFolder, analyticsReports);
            CloudMessaging = new LocalCloudMessaging(options.DataFolder, engine);
            InstanceIdentity = new LocalInstanceIdentity(options.DataFolder, engine);
            SocialSdk = new LocalSocialSdk(options.DataFolder, analyticsReports);
            AudienceNetwork = new LocalAudienceNetwork();
            Attribution = new LocalAttribution(options.DeepLink);
        }

        /// <summary>The remote-configuration service made here, disposed with the set even when replaced.</summary>
        public DesktopRemoteConfig Created { get; }

        public IRemoteConfigService? RemoteConfig { get; set; }

        public ICloudAnalytics? CloudAnalytics { get; set; }

        public ICloudMessaging? CloudMessaging { get; set; }

        public IInstanceIdentity? InstanceIdentity { get; set; }

        public ISocialSdk? SocialSdk { get; set; }

        public IAudienceNetwork? AudienceNetwork { get; set; }

        public IAttributionService? Attribution { get; set; }
    }
}
