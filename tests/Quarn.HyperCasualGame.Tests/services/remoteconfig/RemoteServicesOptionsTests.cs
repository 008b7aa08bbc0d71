using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

public sealed class RemoteServicesOptionsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Load_FilesThenEnvironment_LaterSourcesWin()
    {
        var first = folder.Write("a.json", """{ "remoteConfigSource": "a.json", "attributionApiKey": "FILEKEY", "deepLink": "x=1", "throttleFetchLimit": 3 }""");
        var second = folder.Write("b.json", """{ "remoteConfigSource": "https://example.test/rc", "defaultCacheExpirationSeconds": 60 }""");
        var environment = new Dictionary<string, string> { [RemoteServicesOptions.AttributionKeyEnvironmentVariable] = "ENVKEY" };

        // The last path is never written, so a missing file has to be skipped without failing the
        // load.
        var options = RemoteServicesOptions.Load(n => environment.GetValueOrDefault(n), [first, second, folder.File("missing.json")]);

        Assert.Equal("https://example.test/rc", options.RemoteConfigSource);
        Assert.Equal("ENVKEY", options.AttributionApiKey);
        Assert.Equal("x=1", options.DeepLink);
        Assert.Equal(3, options.ThrottleFetchLimit);
        Assert.Equal(TimeSpan.FromSeconds(60), options.DefaultCacheExpiration);
        // No source sets the fetch timeout, so the default of ten seconds must survive the merge.
        Assert.Equal(TimeSpan.FromSeconds(10), options.FetchTimeout);
    }

    [Fact]
    public void Load_BadFileAndOutOfRangeValues_IgnoredWithTheSettingNamed()
    {
        var bad = folder.Write("bad.json", "{ nope");
        var range = folder.Write("range.json", """{ "fetchTimeoutSeconds": 0, "maxResponseBytes": -5, "attributionApiKey": "SECRETKEY" }""");
        using var log = Log.Capture();

        var options = RemoteServicesOptions.Load(_ => null, [bad, range]);

        Assert.Equal(TimeSpan.FromSeconds(10), options.FetchTimeout);
        Assert.Equal(1024 * 1024, options.MaxResponseBytes);
        // One error for the malformed file and one for each of the two rejected numbers.
        Assert.Equal(3, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("fetchTimeoutSeconds", StringComparison.Ordinal));
        // The key sits in the same file as the rejected numbers, so reporting them must not quote
        // it.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("SECRETKEY", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("attributionApiKey", "5551234567")]
    [InlineData("attributionApiKey", "{ \"key\": \"S3CRETVALUE\" }")]
    [InlineData("remoteConfigSource", "[\"https://user:S3CRETVALUE@example.test\"]")]
    public void Load_SecretOfAnotherJsonKind_IgnoredWithAnErrorThatNeverShowsTheValue(string name, string json)
    {
        var file = folder.Write("services.json", "{ \"" + name + "\": " + json + " }");
        using var log = Log.Capture();

        var options = RemoteServicesOptions.Load(_ => null, [file]);

        Assert.Equal((string.Empty, null), (options.AttributionApiKey, options.RemoteConfigSource));
        var error = Assert.Single(log.Errors);
        Assert.Contains(name, error);
        Assert.DoesNotContain("5551234567", error);
        Assert.DoesNotContain("S3CRET", error);
    }
}
