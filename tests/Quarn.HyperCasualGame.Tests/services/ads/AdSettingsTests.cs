/*
 * Checks how AdSettings.Load merges JSON files with a lookup of environment values and what it
 * does with input it can't use. Each test writes a file through Write, loads it, and compares the
 * result with a fresh AdSettings, so the expected defaults are never spelled out here. The failure
 * tests also capture the log, because a rejected value must leave one error that doesn't quote it.
 * The test framework makes a new instance for each case, so the constructor and Dispose give every
 * case its own folder.
 */
using Quarn.Ads;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Services.Ads;

public sealed class AdSettingsTests : IDisposable
{
    /// <summary>
    /// 86 characters in all: 43 letters, a hyphen and 42 digits. Load has to accept this shape, or
    /// the first test would see an empty key.
    /// </summary>
    private static readonly string Key = new string('A', 43) + "-" + new string('9', 42);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coinchip-ads-" + Guid.NewGuid().ToString("N"));

    public AdSettingsTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void Load_FileThenEnvironment_LaterSourceWinsAndUnsetValuesKeepTestUnits()
    {
        var file = Write("ads.json", "{ \"sdkKey\": \"" + Key + "\", \"androidInterstitialAdUnitId\": \"00000000000000aa\" }");
        var environment = new Dictionary<string, string> { ["COINCHIP_ADS_ANDROID_INTERSTITIAL"] = "00000000000000bb" };

        var settings = AdSettings.Load(n => environment.GetValueOrDefault(n), [file]);

        Assert.Equal(Key, settings.SdkKey);
        Assert.True(settings.HasSdkKey);
        Assert.Equal("00000000000000bb", settings.AndroidInterstitialAdUnitId);
        // Neither source names this unit, so it must still equal the default.
        Assert.Equal(new AdSettings().IOSBannerAdUnitId, settings.IOSBannerAdUnitId);
    }

    /// <summary>
    /// The three cases break a rule each: a key of 9 characters, a unit id with capital hex digits,
    /// and a unit id of 17 characters instead of 16.
    /// </summary>
    [Theory]
    [InlineData("sdkKey", "too-short")]
    [InlineData("iosRewardedAdUnitId", "00000000000000AA")]
    [InlineData("androidBannerAdUnitId", "0123456789abcdef0")]
    public void Load_MalformedValue_IgnoredWithAnErrorThatNeverShowsTheValue(string name, string value)
    {
        var file = Write("ads.json", "{ \"" + name + "\": \"" + value + "\" }");
        using var log = Log.Capture();

        var settings = AdSettings.Load(_ => null, [file]);

        Assert.Equal(new AdSettings().IOSRewardedAdUnitId, settings.IOSRewardedAdUnitId);
        Assert.Equal(new AdSettings().AndroidBannerAdUnitId, settings.AndroidBannerAdUnitId);
        Assert.Equal(string.Empty, settings.SdkKey);
        var error = Assert.Single(log.Errors);
        Assert.Contains(name, error);
        Assert.DoesNotContain(value, error);
    }

    /// <summary>
    /// The text goes in unquoted, so sdkKey becomes a number, an array, an object, a string with
    /// the invalid escape \q, or a bare word. The last two make the whole file invalid JSON, and
    /// the parser's own message must not leak the text either.
    /// </summary>
    [Theory]
    [InlineData("98765432123456789")]
    [InlineData("[\"S3CRETVALUE\"]")]
    [InlineData("{ \"v\": \"S3CRETVALUE\" }")]
    [InlineData("\"S3CRETVALUE\\q\"")]
    [InlineData("S3CRETVALUE")]
    public void Load_KeyOfAnotherJsonKind_IgnoredWithAnErrorThatNeverShowsTheValue(string json)
    {
        var file = Write("ads.json", "{ \"sdkKey\": " + json + " }");
        using var log = Log.Capture();

        var settings = AdSettings.Load(_ => null, [file]);

        Assert.Equal(string.Empty, settings.SdkKey);
        var error = Assert.Single(log.Errors);
        Assert.DoesNotContain("98765432123456789", error);
        Assert.DoesNotContain("S3CRET", error);
        Assert.Contains("line 1", error);
    }

    [Fact]
    public void Load_CorruptFile_IgnoredWithAnError()
    {
        var file = Write("ads.json", "{ not json");
        using var log = Log.Capture();

        // The second path doesn't exist. The single error below belongs to the corrupt file, so a
        // missing file must pass silently.
        var settings = AdSettings.Load(_ => null, [file, Path.Combine(folder, "missing.json")]);

        Assert.Equal(new AdSettings().AndroidRewardedAdUnitId, settings.AndroidRewardedAdUnitId);
        Assert.Single(log.Errors);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
