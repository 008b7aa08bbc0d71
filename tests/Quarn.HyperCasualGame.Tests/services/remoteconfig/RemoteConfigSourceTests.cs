using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

public class RemoteConfigSourceTests
{
    /// <summary>
    /// File sources end up as rooted paths: "rc.json" is made absolute and the padded path is
    /// trimmed.
    /// </summary>
    [Theory]
    [InlineData("http://example.test/rc.json", true)]
    [InlineData("https://example.test/rc.json?key=secret", true)]
    [InlineData("file:///tmp/rc.json", false)]
    [InlineData("rc.json", false)]
    [InlineData("  /tmp/rc.json  ", false)]
    public void TryParse_AcceptedSource_AddressOrFile(string text, bool isAddress)
    {
        Assert.True(RemoteConfigSource.TryParse(text, out var source, out _));

        Assert.Equal(isAddress, source!.Address is not null);
        Assert.Equal(!isAddress, source.FilePath is not null && Path.IsPathRooted(source.FilePath));
    }

    [Theory]
    [InlineData("ftp://example.test/rc.json")]
    [InlineData("ws://example.test/socket")]
    [InlineData("gopher://example.test/secret-token")]
    [InlineData("http://")]
    [InlineData("   ")]
    public void TryParse_OtherSchemeOrEmpty_RejectedWithoutEchoingIt(string text)
    {
        Assert.False(RemoteConfigSource.TryParse(text, out var source, out var error));

        Assert.Null(source);
        Assert.NotEmpty(error);
        Assert.DoesNotContain("example.test", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Description_AddressWithKey_NamesOnlySchemeAndHost()
    {
        Assert.True(RemoteConfigSource.TryParse("https://example.test/rc.json?key=secret", out var source, out _));

        Assert.Equal("https address on example.test", source!.Description);
    }
}
