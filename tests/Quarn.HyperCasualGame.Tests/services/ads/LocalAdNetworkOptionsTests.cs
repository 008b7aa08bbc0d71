/*
 * Checks that the local ad network's four text options are parsed into values, fall back to
 * defaults when absent, and are refused with a message naming the faulty option.
 */
using Quarn.Ads;

namespace Quarn.HyperCasualGame.Tests.Services.Ads;

public class LocalAdNetworkOptionsTests
{
    [Fact]
    public void TryParse_AllGiven_ReadsEveryValue()
    {
        // The load error is given by name and the display error by number, as both forms are
        // accepted.
        Assert.True(LocalAdNetworkOptions.TryParse("0.25", "1.5", "NoFill", "-23", out var options, out var problem));

        Assert.Null(problem);
        Assert.Equal(0.25f, options.FillRate);
        Assert.Equal(1.5f, options.LatencySeconds);
        Assert.Equal(AdErrorCode.NoFill, options.ForcedLoadError);
        Assert.Equal(AdErrorCode.FullscreenAdAlreadyShowing, options.ForcedDisplayError);
    }

    [Fact]
    public void TryParse_NothingGiven_Defaults()
    {
        Assert.True(LocalAdNetworkOptions.TryParse(null, null, null, null, out var options, out _));

        // Compares by value, so each setting must equal its default.
        Assert.Equal(new LocalAdNetworkOptions(), options);
    }

    /// <summary>
    /// Covers a rate above 1, text that is no number, a negative latency, NaN, which parses as a
    /// float but must be refused, an unknown name and an undefined code.
    /// </summary>
    [Theory]
    [InlineData("1.5", null, null, "--ads-fill")]
    [InlineData("half", null, null, "--ads-fill")]
    [InlineData(null, "-1", null, "--ads-latency")]
    [InlineData(null, "NaN", null, "--ads-latency")]
    [InlineData(null, null, "Broken", "--ads-error")]
    [InlineData(null, null, "12345", "--ads-error")]
    public void TryParse_BadValue_FailsNamingTheOption(string? fill, string? latency, string? error, string option)
    {
        Assert.False(LocalAdNetworkOptions.TryParse(fill, latency, error, null, out _, out var problem));

        Assert.StartsWith(option + " ", problem);
    }
}
