namespace Quarn.Ads;

/// <summary>Error codes of the ad-mediation service; log lines print them by name.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    InvalidAdUnitId = -5603,
    SdkNotInitialized = -5101,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
    FullscreenAdInvalidViewController = -25,
}
