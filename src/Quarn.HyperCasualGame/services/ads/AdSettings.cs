/*
 * Gathers the ad key and unit identifiers from layered sources and checks each value before taking
 * it. Load starts from an instance holding the defaults and passes it through Apply once per
 * readable file and once for the environment. Apply sends each setting through Pick, which either
 * takes the new value or keeps the one already there, so a source changes only what it validly
 * sets. Current runs this once per engine registry and keeps the result there.
 */
using System.Text.RegularExpressions;
using Quarn.Engine;
using Quarn.HyperCasualGame;

namespace Quarn.Ads;

/// <summary>
/// The advertising account of the build: the SDK key and the ad unit identifiers per platform.
/// Read from <c>ads.json</c> next to the executable, then <c>ads.json</c> in the data folder, then
/// the environment (<c>COINCHIP_ADS_SDK_KEY</c>, <c>COINCHIP_ADS_ANDROID_INTERSTITIAL</c>, ...);
/// later sources win. A malformed value is ignored with an error naming the setting, never its
/// value. Unit identifiers that no source sets are the local ad network's test units; the key
/// has no default.
/// </summary>
public sealed partial class AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>
    /// SdkKeyPattern spells out the same 86 as a literal, so the two must change together.
    /// </summary>
    public const int SdkKeyLength = 86;

    public string SdkKey { get; private set; } = string.Empty;

    public string AndroidInterstitialAdUnitId { get; private set; } = "c01c0000000a0001";

    public string AndroidRewardedAdUnitId { get; private set; } = "c01c0000000a0002";

    public string AndroidBannerAdUnitId { get; private set; } = "c01c0000000a0003";

    public string AndroidMRecAdUnitId { get; private set; } = "c01c0000000a0004";

    public string IOSInterstitialAdUnitId { get; private set; } = "c01c0000000b0001";

    public string IOSRewardedAdUnitId { get; private set; } = "c01c0000000b0002";

    public string IOSBannerAdUnitId { get; private set; } = "c01c0000000b0003";

    public string IOSMRecAdUnitId { get; private set; } = "c01c0000000b0004";

    /// <summary>The settings of the current engine, read on first use; tests and hosts may replace them.</summary>
    public static AdSettings Current
    {
        get
        {
            var registry = GameRegistry.Current;
            // The result stays in the registry, so files or variables changed after the first read
            // have no effect until Current is assigned.
            return registry.AdSettings ??= Load(Environment.GetEnvironmentVariable, DefaultFiles());
        }

        set => GameRegistry.Current.AdSettings = value;
    }

    /// <summary>
    /// Tests the format and not mere presence, because WithSdkKey stores its argument unchecked.
    /// </summary>
    public bool HasSdkKey => IsValidSdkKey(SdkKey);

    public static bool IsValidSdkKey(string? value) => value is not null && SdkKeyPattern().IsMatch(value);

    public static bool IsValidAdUnitId(string? value) => value is not null && AdUnitIdPattern().IsMatch(value);

    /// <summary>Builds settings from defaults, then each existing file in order, then the environment.</summary>
    public static AdSettings Load(Func<string, string?> environment, IEnumerable<string> files)
    {
        var settings = new AdSettings();
        foreach (var path in files)
        {
            if (ReadFile(path) is { } file)
            {
                settings.Apply(file, path);
            }
        }

        // Applied after the loop because the last valid value wins; moving it up would let a file
        // override a variable.
        settings.Apply(FromEnvironment(environment), "the environment");
        return settings;
    }

    /// <summary>Settings with the given key and the test units, for tests and tools.</summary>
    public static AdSettings WithSdkKey(string sdkKey) => new() { SdkKey = sdkKey };

    /// <summary>
    /// The order is the priority: a value in the data folder's file replaces the same setting from
    /// the file beside the executable.
    /// </summary>
    internal static IEnumerable<string> DefaultFiles()
    {
        yield return Path.Combine(AppContext.BaseDirectory, FileName);
        yield return DataPaths.File(FileName);
    }

    private static AdSettingsFile? ReadFile(string path)
    {
        // A missing file is a normal case and is skipped without a log line.
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return Json.FromJson<AdSettingsFile>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            // A parse error is logged through MessageWithoutValues, since its ordinary message
            // could quote file content such as the key. Returning null makes Load go on to the
            // next source.
            Log.Error($"Ad settings file {path} could not be read and was ignored: {(e is JsonFormatException json ? json.MessageWithoutValues : e.Message)}");
            return null;
        }
    }

    /// <summary>
    /// A variable that is not set comes back as null, which Pick treats as "keep the earlier
    /// value".
    /// </summary>
    private static AdSettingsFile FromEnvironment(Func<string, string?> environment) => new()
    {
        sdkKey = environment("COINCHIP_ADS_SDK_KEY"),
        androidInterstitialAdUnitId = environment("COINCHIP_ADS_ANDROID_INTERSTITIAL"),
        androidRewardedAdUnitId = environment("COINCHIP_ADS_ANDROID_REWARDED"),
        androidBannerAdUnitId = environment("COINCHIP_ADS_ANDROID_BANNER"),
        androidMRecAdUnitId = environment("COINCHIP_ADS_ANDROID_MREC"),
        iosInterstitialAdUnitId = environment("COINCHIP_ADS_IOS_INTERSTITIAL"),
        iosRewardedAdUnitId = environment("COINCHIP_ADS_IOS_REWARDED"),
        iosBannerAdUnitId = environment("COINCHIP_ADS_IOS_BANNER"),
        iosMRecAdUnitId = environment("COINCHIP_ADS_IOS_MREC"),
    };

    private void Apply(AdSettingsFile file, string source)
    {
        // Each property is passed in as its own fallback, which is what makes the sources stack.
        // If the first file sets sdkKey and the second sets only androidBannerAdUnitId, the key
        // from the first survives the second pass.
        SdkKey = Pick(file.sdkKey, SdkKey, IsValidSdkKey, "sdkKey", source);
        AndroidInterstitialAdUnitId = PickId(file.androidInterstitialAdUnitId, AndroidInterstitialAdUnitId, "androidInterstitialAdUnitId", source);
        AndroidRewardedAdUnitId = PickId(file.androidRewardedAdUnitId, AndroidRewardedAdUnitId, "androidRewardedAdUnitId", source);
        AndroidBannerAdUnitId = PickId(file.androidBannerAdUnitId, AndroidBannerAdUnitId, "androidBannerAdUnitId", source);
        AndroidMRecAdUnitId = PickId(file.androidMRecAdUnitId, AndroidMRecAdUnitId, "androidMRecAdUnitId", source);
        IOSInterstitialAdUnitId = PickId(file.iosInterstitialAdUnitId, IOSInterstitialAdUnitId, "iosInterstitialAdUnitId", source);
        IOSRewardedAdUnitId = PickId(file.iosRewardedAdUnitId, IOSRewardedAdUnitId, "iosRewardedAdUnitId", source);
        IOSBannerAdUnitId = PickId(file.iosBannerAdUnitId, IOSBannerAdUnitId, "iosBannerAdUnitId", source);
        IOSMRecAdUnitId = PickId(file.iosMRecAdUnitId, IOSMRecAdUnitId, "iosMRecAdUnitId", source);
    }

    private static string PickId(string? value, string fallback, string name, string source) =>
        Pick(value, fallback, IsValidAdUnitId, name, source);

    private static string Pick(string? value, string fallback, Func<string, bool> isValid, string name, string source)
    {
        // Null and empty both count as not set and raise no error, so an empty variable cannot
        // blank a value from a file.
        if (string.IsNullOrEmpty(value))
        {
            return fallback;
        }

        if (isValid(value))
        {
            return value;
        }

        Log.Error($"Ad setting {name} from {source} is malformed and was ignored");
        // The fallback is whatever the earlier sources left, not necessarily the default. For
        // example, "C01C0000000A0003" fails the unit pattern because of its capitals, so an
        // identifier taken from an earlier file stays in force.
        return fallback;
    }

    [GeneratedRegex("^[A-Za-z0-9-]{86}$")]
    private static partial Regex SdkKeyPattern();

    /// <summary>
    /// Lowercase hexadecimal only; the built-in test units have this form too.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitIdPattern();
}
