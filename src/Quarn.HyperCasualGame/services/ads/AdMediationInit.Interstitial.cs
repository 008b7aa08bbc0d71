/*
 * Keeps an interstitial ad loaded and shows it on request. After the handlers are attached, the
 * cycle is driven by service events: an ad that was hidden or failed to display leads to a new
 * load at once. A failed load goes through ScheduleRetry instead, with a delay that grows with the
 * failures in a row.
 */
using Quarn.Engine;

namespace Quarn.Ads;

public sealed partial class AdMediationInit
{
    private void InitializeInterstitialAds()
    {
        var ads = service!.Interstitial;
        // Attached before the first load so that its outcome reaches the handlers. Run this once
        // per service, as a second run would attach each handler again and double the retries.
        ads.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        ads.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        ads.OnAdDisplayFailedEvent += OnInterstitialDisplayFailedEvent;
        ads.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        ads.OnAdRevenuePaidEvent += OnInterstitialRevenuePaidEvent;
        LoadInterstitial();
    }

    private void LoadInterstitial()
    {
        UpdateText(AdType.Interstitial, "Loading...");
        service?.Interstitial.Load(currentInterstitialAdUnitID ?? string.Empty);
    }

    private void ShowInterstitial()
    {
        if (service is null || !service.Interstitial.IsReady(currentInterstitialAdUnitID ?? string.Empty))
        {
            UpdateText(AdType.Interstitial, "Ad not ready");
            return;
        }

        UpdateText(AdType.Interstitial, "Showing");
        service.Interstitial.Show(currentInterstitialAdUnitID!);
    }

    private void OnInterstitialLoadedEvent(AdInfo adInfo)
    {
        UpdateText(AdType.Interstitial, "Loaded");
        // The next failure after a successful load starts again from the shortest delay.
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        interstitialRetryAttempt++;
        ScheduleRetry(AdType.Interstitial, interstitialRetryAttempt, error, LoadInterstitial);
        Log.Error("Interstitial failed to load with error code: " + error.Code);
    }

    private void OnInterstitialDisplayFailedEvent(AdError error, AdInfo adInfo)
    {
        Log.Error("Interstitial failed to display with error code: " + error.Code);
        LoadInterstitial();
    }

    private void OnInterstitialHiddenEvent(AdInfo adInfo)
    {
        Log.Info("Interstitial dismissed");
        LoadInterstitial();
    }

    private void OnInterstitialRevenuePaidEvent(AdInfo adInfo) => Log.Info("Interstitial revenue paid");
}
