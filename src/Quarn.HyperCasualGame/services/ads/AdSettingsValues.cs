/*
 * Gives an SDK key and per-platform ad unit identifiers as static, get-only properties, so callers
 * can read but not assign them.
 */
namespace Quarn.Ads;

internal static class AdSettingsValues
{
    public static string SdkKey => string.Empty;
    /// <summary>
    /// Each platform has four formats here; the rewarded interstitial identifiers are constants on
    /// AdMediationInit.
    /// </summary>
    public static string AndroidInterstitialAdUnitId => string.Empty;
    public static string AndroidRewardedAdUnitId => string.Empty;
    public static string AndroidBannerAdUnitId => string.Empty;
    public static string AndroidMRecAdUnitId => string.Empty;
    public static string IOSInterstitialAdUnitId => string.Empty;
    public static string IOSRewardedAdUnitId => string.Empty;
    public static string IOSBannerAdUnitId => string.Empty;
    public static string IOSMRecAdUnitId => string.Empty;
}
