namespace Quarn.Ads;

/// <summary>The kinds of advertisement; selects the status line of the ad debug panel.</summary>
public enum AdType
{
    None = 0,
    Interstitial = 1,
    Rewarded = 2,
    RewardedInterstitial = 3,
    BannerAd = 4,
    MRec = 5,
}
