/*
 * Keeps a rewarded interstitial ad loaded and shows it on request, separately from the other
 * full-screen kinds: it has its own unit ID, retry counter and status line. Handlers are attached
 * first, then the first load starts. From there the events carry the cycle: hidden or failed to
 * display loads again at once, and failed to load waits through ScheduleRetry.
 */
using Quarn.Engine;

namespace Quarn.Ads;

public sealed partial class AdMediationInit
{
    private void InitializeRewardedInterstitialAds()
    {
        // The service must be set before this runs, as it is used here without a null check,
        // unlike in the load and show methods.
        var ads = service!.RewardedInterstitial;
        ads.OnAdLoadedEvent += OnRewardedInterstitialAdLoadedEvent;
        ads.OnAdLoadFailedEvent += OnRewardedInterstitialAdLoadFailedEvent;
        ads.OnAdDisplayFailedEvent += OnRewardedInterstitialAdDisplayFailedEvent;
        ads.OnAdDisplayedEvent += OnRewardedInterstitialAdDisplayedEvent;
        ads.OnAdClickedEvent += OnRewardedInterstitialAdClickedEvent;
        ads.OnAdHiddenEvent += OnRewardedInterstitialAdHiddenEvent;
        ads.OnAdReceivedRewardEvent += OnRewardedInterstitialAdReceivedRewardEvent;
        ads.OnAdRevenuePaidEvent += OnRewardedInterstitialAdRevenuePaidEvent;
        LoadRewardedInterstitialAd();
    }

    private void LoadRewardedInterstitialAd()
    {
        UpdateText(AdType.RewardedInterstitial, "Loading...");
        service?.RewardedInterstitial.Load(currentRewardedInterstitialAdUnitID ?? string.Empty);
    }

    private void ShowRewardedInterstitialAd()
    {
        // Readiness is asked for on each request, because an ad can be shown only after its load
        // has finished.
        if (service is null || !service.RewardedInterstitial.IsReady(currentRewardedInterstitialAdUnitID ?? string.Empty))
        {
            UpdateText(AdType.RewardedInterstitial, "Ad not ready");
            return;
        }

        UpdateText(AdType.RewardedInterstitial, "Showing");
        service.RewardedInterstitial.Show(currentRewardedInterstitialAdUnitID!);
    }

    private void OnRewardedInterstitialAdLoadedEvent(AdInfo adInfo)
    {
        UpdateText(AdType.RewardedInterstitial, "Loaded");
        // Without this, one failure long after a run of six would still wait 64 seconds instead of
        // 2.
        rewardedInterstitialRetryAttempt = 0;
    }

    private void OnRewardedInterstitialAdLoadFailedEvent(string adUnitId, AdError error)
    {
        rewardedInterstitialRetryAttempt++;
        // The load method is passed on as the action to run after the delay, so each kind of ad
        // retries only its own load.
        ScheduleRetry(AdType.RewardedInterstitial, rewardedInterstitialRetryAttempt, error, LoadRewardedInterstitialAd);
        Log.Error("Rewarded interstitial ad failed to load with error code: " + error.Code);
    }

    private void OnRewardedInterstitialAdDisplayFailedEvent(AdError error, AdInfo adInfo)
    {
        Log.Error("Rewarded interstitial ad failed to display with error code: " + error.Code);
        LoadRewardedInterstitialAd();
    }

    private void OnRewardedInterstitialAdDisplayedEvent(AdInfo adInfo) => Log.Info("Rewarded interstitial ad displayed");

    private void OnRewardedInterstitialAdClickedEvent(AdInfo adInfo) => Log.Info("Rewarded interstitial ad clicked");

    private void OnRewardedInterstitialAdHiddenEvent(AdInfo adInfo)
    {
        Log.Info("Rewarded interstitial ad dismissed");
        // The ad just closed has been used, so the next one is fetched now to be ready for a later
        // request.
        LoadRewardedInterstitialAd();
    }

    /// <summary>
    /// Only logs: code that wants to pay a reward for this kind of ad has to do so elsewhere or
    /// here.
    /// </summary>
    private void OnRewardedInterstitialAdReceivedRewardEvent(AdReward reward, AdInfo adInfo) => Log.Info("Rewarded interstitial ad received reward");

    private void OnRewardedInterstitialAdRevenuePaidEvent(AdInfo adInfo) => Log.Info("Rewarded interstitial ad revenue paid");
}
