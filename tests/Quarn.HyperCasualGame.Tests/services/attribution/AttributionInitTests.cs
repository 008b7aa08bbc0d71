/*
 * Covers the path from AttributionInit, which checks its key and connects the service, to the deep
 * link callback that logs the keys it knows. Tests put a LocalAttribution into GameServices, add
 * the component, set its key and only then step the host, since connecting happens while frames
 * run. The last test checks DeepLinkData.Parse by itself, which turns query text into pairs.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Attribution;

namespace Quarn.HyperCasualGame.Tests.Services.Attribution;

public sealed class AttributionInitTests : IDisposable
{
    /// <summary>
    /// Well-formed: 32 characters, capitals and digits. The malformed cases below each differ from
    /// it in one respect.
    /// </summary>
    private const string Key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AttributionConnect_DeepLinkGiven_ConnectsAndLogsTheKnownKeysNextFrame()
    {
        // Mixes the known keys with other=x, which must not be logged. The encoded values also
        // show the decoding: net+one becomes "net one" and c%2F7 becomes "c/7".
        var service = new LocalAttribution("clicked_link=true&is_first_session=true&ad_network=net+one&campaign_id=c%2F7&advertising_id=a1&deferred_deeplink_url=game%3A%2F%2Fstage&other=x");
        GameServices.Attribution = service;
        using var log = Log.Capture();
        var attribution = new GameObject("attribution").AddComponent<AttributionInit>();
        attribution.apiKey = Key;

        // Two steps, because the deep link is reported a frame after the connection.
        host.Step();
        host.Step();

        Assert.Equal(1, service.Connections);
        Assert.Equal(
            [
                "Attribution service connected",
                AttributionInit.ClickedPrefix + "true",
                "===> DeferredDeeplinkCallback ---> is_first_session: true",
                "===> DeferredDeeplinkCallback ---> adNetwork: net one",
                "===> DeferredDeeplinkCallback ---> campaignId: c/7",
                "===> DeferredDeeplinkCallback ---> advertisingId: a1",
                "===> DeferredDeeplinkCallback ---> deferredDeeplink: game://stage",
            ],
            log.Infos);
    }

    [Fact]
    public void DeferredDeeplinkCallback_NoKnownKeys_LogsNothing()
    {
        var attribution = new GameObject("attribution").AddComponent<AttributionInit>();
        using var log = Log.Capture();

        // Is_First_Session differs from the known key only in case, so this also shows that names
        // are matched case-sensitively.
        attribution.DeferredDeeplinkCallback(new Dictionary<string, string> { ["utm_source"] = "x", ["Is_First_Session"] = "true" });

        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// An empty key means attribution is not set up and is no error. The other two are malformed
    /// and log one error each: 32 characters in lower case, and capitals and digits but only 31
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", true)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ01234", true)]
    public void AttributionConnect_KeyMissingOrMalformed_NotConnectedAndTheKeyNotLogged(string key, bool isError)
    {
        var service = new LocalAttribution("is_first_session=true");
        GameServices.Attribution = service;
        using var log = Log.Capture();
        var attribution = new GameObject("attribution").AddComponent<AttributionInit>();
        attribution.apiKey = key;

        host.Step();
        host.Step();

        Assert.Equal(0, service.Connections);
        Assert.Equal(isError ? 1 : 0, log.Errors.Count());
        // The length check is needed because every string contains the empty string, which would
        // fail the case without a key.
        Assert.DoesNotContain(log.Lines, l => key.Length > 0 && l.Message.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Infos, l => l.StartsWith("===>", StringComparison.Ordinal));
    }

    [Fact]
    public void AttributionConnect_NoDeepLink_NoCallback()
    {
        GameServices.Attribution = new LocalAttribution(null);
        using var log = Log.Capture();
        var attribution = new GameObject("attribution").AddComponent<AttributionInit>();
        attribution.apiKey = Key;

        // One frame more than the deep link test needs, so a late callback would still show up in
        // the log.
        host.RunFrames(3);

        Assert.Equal(["Attribution service connected"], log.Infos);
    }

    /// <summary>
    /// The rules in turn: pairs keep their order; a leading question mark is dropped and the last
    /// of two equal names wins; a name without a value gets an empty one, while a value without a
    /// name is lost; a plus sign becomes a space.
    /// </summary>
    [Theory]
    [InlineData("a=1&b=2", "a=1;b=2")]
    [InlineData("?a=x%26y&a=last", "a=last")]
    [InlineData("flag&=lost&c=", "flag=;c=")]
    [InlineData("name=two+words", "name=two words")]
    public void Parse_QueryText_Pairs(string text, string expected)
    {
        var pairs = DeepLinkData.Parse(text).Select(p => $"{p.Key}={p.Value}");

        Assert.Equal(expected, string.Join(';', pairs));
    }
}
