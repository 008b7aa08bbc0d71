/*
 * Creates the banner and MRec views once and then shows or hides them on request. Unlike the
 * full-screen ads, they are not loaded, retried or reported on the debug panel by this code: their
 * events only write log lines. Each view has a flag that its toggle reads to choose between Show
 * and Hide and then flips.
 */
using Quarn.Engine;

namespace Quarn.Ads;

public sealed partial class AdMediationInit
{
    private void InitializeBannerAds()
    {
        var banner = service!.Banner;
        // Handlers go on before Create so that events it sets off find them attached.
        banner.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        banner.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        banner.OnAdClickedEvent += OnBannerAdClickedEvent;
        banner.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;
        banner.Create(currentBannerAdUnitID ?? string.Empty, AdViewPosition.BottomCenter);
        // Set after Create, since the colour applies to the view made under the same unit ID.
        banner.SetBackgroundColor(currentBannerAdUnitID ?? string.Empty, Color.black);
    }

    private void InitializeMRecAds()
    {
        var mrec = service!.MRec;
        mrec.OnAdLoadedEvent += OnMRecAdLoadedEvent;
        mrec.OnAdLoadFailedEvent += OnMRecAdLoadFailedEvent;
        mrec.OnAdClickedEvent += OnMRecAdClickedEvent;
        mrec.OnAdRevenuePaidEvent += OnMRecAdRevenuePaidEvent;
        mrec.Create(currentMRecAdUnitID ?? string.Empty, AdViewPosition.BottomCenter);
    }

    private void ToggleBannerVisibility()
    {
        // With the flag false, the first call shows the banner and sets the flag to true; the
        // second hides it and sets it back.
        if (isBannerShowing)
        {
            service?.Banner.Hide(currentBannerAdUnitID ?? string.Empty);
        }
        else
        {
            service?.Banner.Show(currentBannerAdUnitID ?? string.Empty);
        }

        isBannerShowing = !isBannerShowing;
    }

    private void ToggleMRecVisibility()
    {
        if (isMRecShowing)
        {
            service?.MRec.Hide(currentMRecAdUnitID ?? string.Empty);
        }
        else
        {
            service?.MRec.Show(currentMRecAdUnitID ?? string.Empty);
        }

        // Records the last request, not what is on screen: a failed load leaves it unchanged. Code
        // that shows or hides the view by another route must update it too, or the next toggle
        // goes the wrong way.
        isMRecShowing = !isMRecShowing;
    }

    private void OnBannerAdLoadedEvent(AdInfo adInfo) => Log.Info("Banner ad loaded");

    private void OnBannerAdLoadFailedEvent(string adUnitId, AdError error) => Log.Error("Banner ad failed to load with error code: " + error.Code);

    private void OnBannerAdClickedEvent(AdInfo adInfo) => Log.Info("Banner ad clicked");

    private void OnBannerAdRevenuePaidEvent(AdInfo adInfo) => Log.Info("Banner ad revenue paid");

    private void OnMRecAdLoadedEvent(AdInfo adInfo) => Log.Info("MRec ad loaded");

    private void OnMRecAdLoadFailedEvent(string adUnitId, AdError error) => Log.Error("MRec ad failed to load with error code: " + error.Code);

    private void OnMRecAdClickedEvent(AdInfo adInfo) => Log.Info("MRec ad clicked");

    private void OnMRecAdRevenuePaidEvent(AdInfo adInfo) => Log.Info("MRec ad revenue paid");
}
