using Quarn.Engine;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// The settings of the remote services of this run: the remote-configuration source and its
/// limits, the attribution account key and the deferred deep-link data. Read from
/// <c>services.json</c> next to the executable, then <c>services.json</c> in the data folder, then
/// an extra settings file, then the environment (<c>COINCHIP_REMOTE_CONFIG</c>,
/// <c>COINCHIP_ATTRIBUTION_API_KEY</c>), then the command line; later sources win. Values are
/// never logged: a bad one is reported by the setting's name.
/// </summary>
public sealed record RemoteServicesOptions
{
    public const string SettingsFileName = "services.json";

    public const string RemoteConfigEnvironmentVariable = "COINCHIP_REMOTE_CONFIG";

    public const string AttributionKeyEnvironmentVariable = "COINCHIP_ATTRIBUTION_API_KEY";

    /// <summary>An http or https address or a file path; null when no source is set.</summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>Deferred deep-link data as "key=value&amp;key=value", percent-encoded; null when none.</summary>
    public string? DeepLink { get; init; }

    public string AttributionApiKey { get; init; } = string.Empty;

    public TimeSpan DefaultCacheExpiration { get; init; } = TimeSpan.FromHours(12);

    public TimeSpan FetchTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public int MaxResponseBytes { get; init; } = 1024 * 1024;

    /// <summary>At most this many fetches may reach the source within <see cref="ThrottleWindow"/>.</summary>
    public int ThrottleFetchLimit { get; init; } = 5;

    public TimeSpan ThrottleWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>The folder the services keep their files in; null follows the data folder of the engine that made them.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The clock of fetch times, cache expiry, throttling and the fetch time-out.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The options of the current engine, read on first use; <see cref="Configure"/> replaces them.</summary>
    public static RemoteServicesOptions Current
    {
        get
        {
            var registry = GameRegistry.Current;
            return registry.RemoteServicesOptions ??= Load(Environment.GetEnvironmentVariable, DefaultFiles(null));
        }

        set => GameRegistry.Current.RemoteServicesOptions = value;
    }

    /// <summary>The services' folder: <see cref="DataFolder"/>, else the data folder of <paramref name="engine"/> (the current engine's when null).</summary>
    public string DataFolderOf(Quarn.Engine.Engine? engine) => DataFolder ?? engine?.DataPathsModule.Folder ?? DataPaths.Default;

    /// <summary>
    /// Reads the options for this run and makes them the current engine's; its remote services are
    /// recreated with them. Call once, after the data folder is chosen, before the game scene loads.
    /// </summary>
    /// <param name="remoteConfigSource">The command line's source, or null to keep the settings' one.</param>
    /// <param name="deepLink">The command line's deep-link data, or null to keep the settings' one.</param>
    /// <param name="settingsFile">An extra settings file to read after the default ones.</param>
    public static RemoteServicesOptions Configure(string? remoteConfigSource, string? deepLink, string? settingsFile = null)
    {
        var options = Load(Environment.GetEnvironmentVariable, DefaultFiles(settingsFile));
        options = options with
        {
            RemoteConfigSource = remoteConfigSource ?? options.RemoteConfigSource,
            DeepLink = deepLink ?? options.DeepLink,
        };
        Current = options;
        GameServices.ResetRemoteServices(options);
        return options;
    }

    /// <summary>Builds options from the defaults, then each existing file in order, then the environment.</summary>
    public static RemoteServicesOptions Load(Func<string, string?> environment, IEnumerable<string> files)
    {
        var options = new RemoteServicesOptions();
        foreach (var path in files)
        {
            if (ReadFile(path) is { } file)
            {
                options = options.Apply(file, path);
            }
        }

        return options with
        {
            RemoteConfigSource = NonEmpty(environment(RemoteConfigEnvironmentVariable)) ?? options.RemoteConfigSource,
            AttributionApiKey = NonEmpty(environment(AttributionKeyEnvironmentVariable)) ?? options.AttributionApiKey,
        };
    }

    internal static IEnumerable<string> DefaultFiles(string? extra)
    {
        yield return Path.Combine(AppContext.BaseDirectory, SettingsFileName);
        yield return DataPaths.File(SettingsFileName);
        if (!string.IsNullOrWhiteSpace(extra))
        {
            yield return Path.GetFullPath(extra);
        }
    }

    private static RemoteServicesSettingsFile? ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return Json.FromJson<RemoteServicesSettingsFile>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Services settings file {path} could not be read and was ignored: {(e is JsonFormatException json ? json.MessageWithoutValues : e.Message)}");
            return null;
        }
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private RemoteServicesOptions Apply(RemoteServicesSettingsFile file, string path) => this with
    {
        RemoteConfigSource = NonEmpty(file.remoteConfigSource) ?? RemoteConfigSource,
        AttributionApiKey = NonEmpty(file.attributionApiKey) ?? AttributionApiKey,
        DeepLink = NonEmpty(file.deepLink) ?? DeepLink,
        DefaultCacheExpiration = Seconds(file.defaultCacheExpirationSeconds, DefaultCacheExpiration, "defaultCacheExpirationSeconds", path, allowZero: true),
        FetchTimeout = Seconds(file.fetchTimeoutSeconds, FetchTimeout, "fetchTimeoutSeconds", path, allowZero: false),
        MaxResponseBytes = Count(file.maxResponseBytes, MaxResponseBytes, "maxResponseBytes", path),
        ThrottleFetchLimit = Count(file.throttleFetchLimit, ThrottleFetchLimit, "throttleFetchLimit", path),
        ThrottleWindow = Seconds(file.throttleWindowSeconds, ThrottleWindow, "throttleWindowSeconds", path, allowZero: true),
    };

    private static TimeSpan Seconds(double value, TimeSpan fallback, string name, string path, bool allowZero)
    {
        if (value == -1)
        {
            return fallback;
        }

        if (double.IsFinite(value) && (value > 0 || (allowZero && value == 0)) && value <= TimeSpan.MaxValue.TotalSeconds)
        {
            return TimeSpan.FromSeconds(value);
        }

        return Rejected(fallback, name, path);
    }

    private static int Count(int value, int fallback, string name, string path) => value switch
    {
        -1 => fallback,
        > 0 => value,
        _ => Rejected(fallback, name, path),
    };

    private static T Rejected<T>(T fallback, string name, string path)
    {
        Log.Error($"Services setting {name} in {path} is out of range and was ignored");
        return fallback;
    }
}
