using Quarn.Ads;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>What the bot watches besides the course: whether the chip stays in view, and the advertisements.</summary>
public sealed partial class AutoplayBot
{
    private int playingFrames;
    private int visibleFrames;
    private IFullScreenAdService? watchedInterstitials;
    private bool isInterstitialShown;
    private LocalAdNetworkRunner? adRunner;

    /// <summary>Share of this stage's playing frames so far in which the chip's centre was inside the game view.</summary>
    private float ChipVisibleShare => playingFrames == 0 ? 1f : visibleFrames / (float)playingFrames;

    private void ResetWatch()
    {
        playingFrames = 0;
        visibleFrames = 0;
    }

    /// <summary>Counts a playing frame, and whether the main camera shows the chip's centre in it.</summary>
    private void WatchChip(GameManager gm)
    {
        var chip = gm.Player1;
        if (chip is null || !IsAlive(chip))
        {
            return;
        }

        playingFrames++;
        var cam = Camera.main;
        if (cam is null)
        {
            return;
        }

        var p = cam.WorldToScreenPoint(chip.transform.position);
        var area = cam.pixelRect;
        if (p.Z > 0f && area.Contains(new System.Numerics.Vector2(p.X, p.Y)))
        {
            visibleFrames++;
        }
    }

    /// <summary>Listens for the interstitial of the live ad service, whichever one is live.</summary>
    private void WatchInterstitials()
    {
        var service = AdMediationInit.sSingleton is { } wrapper && IsAlive(wrapper) ? wrapper.Service?.Interstitial : null;
        if (ReferenceEquals(service, watchedInterstitials))
        {
            return;
        }

        if (watchedInterstitials is not null)
        {
            watchedInterstitials.OnAdDisplayedEvent -= OnInterstitialDisplayed;
        }

        watchedInterstitials = service;
        if (service is not null)
        {
            service.OnAdDisplayedEvent += OnInterstitialDisplayed;
        }
    }

    private void OnInterstitialDisplayed(AdInfo info) => isInterstitialShown = true;

    private void StopWatchingInterstitials()
    {
        if (watchedInterstitials is not null)
        {
            watchedInterstitials.OnAdDisplayedEvent -= OnInterstitialDisplayed;
            watchedInterstitials = null;
        }
    }

    /// <summary>
    /// True while a full-screen advertisement of the local network covers the game; the bot closes it
    /// as soon as its close button works, as a player would (unless it only watches).
    /// </summary>
    private bool HandleShowingAd()
    {
        if (!IsAlive(adRunner))
        {
            adRunner = FindFirstObjectByType<LocalAdNetworkRunner>();
        }

        var network = adRunner?.Network;
        if (network?.ShowingAd is not { } ad)
        {
            return false;
        }

        if (ad.CanClose && Role != AutoplayRole.Watch)
        {
            network.CloseShowingAd();
        }

        return true;
    }
}
