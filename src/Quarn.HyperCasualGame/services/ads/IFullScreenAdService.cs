namespace Quarn.Ads;

/// <summary>One full-screen format (interstitial, rewarded or rewarded interstitial) of the service.</summary>
public interface IFullScreenAdService
{
    event Action<AdInfo>? OnAdLoadedEvent;

    event Action<string, AdError>? OnAdLoadFailedEvent;

    event Action<AdError, AdInfo>? OnAdDisplayFailedEvent;

    event Action<AdInfo>? OnAdDisplayedEvent;

    event Action<AdInfo>? OnAdClickedEvent;

    /// <summary>The player closed the advertisement.</summary>
    event Action<AdInfo>? OnAdHiddenEvent;

    event Action<AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Rewarded formats only: the advertisement was watched long enough to earn its reward.</summary>
    event Action<AdReward, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>Starts loading one advertisement for the unit; completes later with loaded or load failed.</summary>
    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    /// <summary>Shows the loaded advertisement; raises displayed, or display failed when it cannot.</summary>
    void Show(string adUnitId);
}
