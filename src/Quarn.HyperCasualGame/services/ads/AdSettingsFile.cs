namespace Quarn.Ads;

/// <summary>The JSON form of <c>ads.json</c>; every member may be left out.</summary>
internal sealed class AdSettingsFile
{
    public string? sdkKey;
    public string? androidInterstitialAdUnitId;
    public string? androidRewardedAdUnitId;
    public string? androidBannerAdUnitId;
    public string? androidMRecAdUnitId;
    public string? iosInterstitialAdUnitId;
    public string? iosRewardedAdUnitId;
    public string? iosBannerAdUnitId;
    public string? iosMRecAdUnitId;
}
