using System.Collections;
using System.Globalization;
using Quarn.Engine;

namespace Quarn.Ads;

public sealed partial class AdMediationInit
{
    private const int MaxRetryExponent = 6;

    /// <summary>Seconds to wait before the next load after <paramref name="retryAttempt"/> failures in a row: 2, 4, ... 64.</summary>
    public static float RetryDelaySeconds(int retryAttempt) => MathF.Pow(2f, Math.Min(MaxRetryExponent, retryAttempt));

    /// <summary>
    /// The retry runs as a routine on this persistent component, in scaled game time, so neither a
    /// scene reload nor the game's stop of every helper routine cancels it.
    /// </summary>
    private void ScheduleRetry(AdType adType, int retryAttempt, AdError error, Action load)
    {
        var delay = RetryDelaySeconds(retryAttempt);
        var seconds = ((int)delay).ToString(CultureInfo.InvariantCulture);
        UpdateText(adType, "Load failed: " + error.Code + "\nRetrying in " + seconds + "s...");
        StartRoutine(InvokeAfter(delay, load));
    }

    private static IEnumerator InvokeAfter(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static void UpdateText(AdType adType, string text)
    {
        var panel = AdDebugHandler.sSingleton;
        if (!IsAdsDebugEnabled() || !IsAlive(panel))
        {
            return;
        }

        var label = adType switch
        {
            AdType.Interstitial => panel.InterstitialStatusText,
            AdType.Rewarded => panel.RewardedStatusText,
            AdType.RewardedInterstitial => panel.RewardedInterstitialStatusText,
            _ => null,
        };
        if (label is not null)
        {
            label.text = text;
        }
    }

    private static bool IsAdsDebugEnabled() => AdDebugHandler.IsAdsDebugEnabled();
}
