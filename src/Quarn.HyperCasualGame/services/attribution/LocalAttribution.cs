using System.Text.RegularExpressions;
using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Services.Attribution;

/// <summary>
/// Install attribution on the desktop. An account key must be 32 capital letters and digits. The
/// deferred deep link is the data given on the command line (<c>--deeplink "key=value&amp;..."</c>)
/// or in the settings, handed over on the next frame; without such data there is no callback.
/// </summary>
public sealed partial class LocalAttribution : IAttributionService
{
    public const string ClickedLinkKey = "clicked_link";

    private readonly IReadOnlyDictionary<string, string>? deepLink;

    /// <param name="deepLink">Deep-link data as "key=value&amp;..."; null or empty when the install came from no link.</param>
    public LocalAttribution(string? deepLink)
    {
        this.deepLink = string.IsNullOrWhiteSpace(deepLink) ? null : DeepLinkData.Parse(deepLink);
    }

    public string LinkClickedKey => ClickedLinkKey;

    public int Connections { get; private set; }

    public static bool IsValidApiKey(string? value) => value is not null && ApiKeyPattern().IsMatch(value);

    public IAttributionInstance? GetInstance(string apiKey)
    {
        if (string.IsNullOrEmpty(apiKey))
        {
            Log.Info($"Attribution is off: no account key is set (attributionApiKey in {RemoteServicesOptions.SettingsFileName} or {RemoteServicesOptions.AttributionKeyEnvironmentVariable})");
            return null;
        }

        if (!IsValidApiKey(apiKey))
        {
            Log.Error("Attribution is off: the account key is not 32 capital letters and digits");
            return null;
        }

        return new Instance(this);
    }

    [GeneratedRegex("^[A-Z0-9]{32}$")]
    private static partial Regex ApiKeyPattern();

    private sealed class Instance(LocalAttribution service) : IAttributionInstance
    {
        public void Connect() => service.Connections++;

        public void DeferredDeeplink(Action<IReadOnlyDictionary<string, string>> callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            if (service.deepLink is { } data)
            {
                MainThreadDispatcher.ForCurrentEngine().Post(() => callback(data));
            }
        }
    }
}
