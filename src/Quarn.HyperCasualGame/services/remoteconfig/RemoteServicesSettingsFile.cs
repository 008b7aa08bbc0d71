namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>The JSON form of <c>services.json</c>; every member may be left out.</summary>
internal sealed class RemoteServicesSettingsFile
{
    public string? remoteConfigSource;
    public string? attributionApiKey;
    public string? deepLink;
    public double defaultCacheExpirationSeconds = -1;
    public double fetchTimeoutSeconds = -1;
    public int maxResponseBytes = -1;
    public int throttleFetchLimit = -1;
    public double throttleWindowSeconds = -1;
}
