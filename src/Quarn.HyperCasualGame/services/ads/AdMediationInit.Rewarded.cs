/*
 * Keeps a rewarded ad loaded and shows it on request, with its own unit ID and retry counter.
 * Loading starts once the handlers are attached and starts again when an ad is hidden or fails to
 * display, while failed loads are repeated through ScheduleRetry. The displayed, clicked, reward
 * and revenue events are only logged.
 */
using Quarn.Engine;

namespace Quarn.Ads;

public sealed partial class AdMediationInit
{
    private void InitializeRewardedAds()
    {
        var ads = service!.Rewarded;
        ads.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        ads.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        ads.OnAdDisplayFailedEvent += OnRewardedAdDisplayFailedEvent;
        ads.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        ads.OnAdClickedEvent += OnRewardedAdClickedEvent;
        ads.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        ads.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        ads.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    private void LoadRewardedAd()
    {
        UpdateText(AdType.Rewarded, "Loading...");
        service?.Rewarded.Load(currentRewardedAdUnitID ?? string.Empty);
    }

    private void ShowRewardedAd()
    {
        // A request that comes too early is reported on the debug panel and then dropped: it is
        // not remembered for when the ad arrives, and it starts no load.
        if (service is null || !service.Rewarded.IsReady(currentRewardedAdUnitID ?? string.Empty))
        {
            UpdateText(AdType.Rewarded, "Ad not ready");
            return;
        }

        UpdateText(AdType.Rewarded, "Showing");
        service.Rewarded.Show(currentRewardedAdUnitID!);
    }

    private void OnRewardedAdLoadedEvent(AdInfo adInfo)
    {
        UpdateText(AdType.Rewarded, "Loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        // Raised before the delay is worked out, so the first failure waits 2 seconds, the second
        // 4, and the sixth and later ones 64.
        rewardedRetryAttempt++;
        ScheduleRetry(AdType.Rewarded, rewardedRetryAttempt, error, LoadRewardedAd);
        Log.Error("Rewarded ad failed to load with error code: " + error.Code);
    }

    private void OnRewardedAdDisplayFailedEvent(AdError error, AdInfo adInfo)
    {
        Log.Error("Rewarded ad failed to display with error code: " + error.Code);
        // Loads at once and leaves the retry counter alone, because it was the display that failed
        // and not a load.
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(AdInfo adInfo) => Log.Info("Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(AdInfo adInfo) => Log.Info("Rewarded ad clicked");

    private void OnRewardedAdHiddenEvent(AdInfo adInfo)
    {
        Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    /// <summary>Grants nothing: the roulette pays its reward itself, whatever the ad did.</summary>
    private void OnRewardedAdReceivedRewardEvent(AdReward reward, AdInfo adInfo) => Log.Info("Rewarded ad received reward");

    private void OnRewardedAdRevenuePaidEvent(AdInfo adInfo) => Log.Info("Rewarded ad revenue paid");
}
