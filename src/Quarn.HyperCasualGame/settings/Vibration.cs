/*
 * Passes vibration requests to the vibrator held by the current game registry's services, looking
 * it up on the first request. Where there is no vibrator, requests do nothing.
 */
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Vibration;

namespace Quarn.HyperCasualGame.Helper;

/// <summary>The device's vibrator, obtained once at first use and kept for the run of the engine.</summary>
public static class Vibration
{
    private static IVibrator? Vibrator
    {
        get
        {
            var services = GameRegistry.Current.Services;
            // The separate flag lets a null result count as resolved too, so a missing vibrator is
            // not looked up again at each call.
            if (!services.IsVibratorResolved)
            {
                services.ResolvedVibrator = services.Vibrator;
                services.IsVibratorResolved = true;
            }

            return services.ResolvedVibrator;
        }
    }

    public static void Vibrate() => Vibrator?.Vibrate(VibrationHandler.DefaultDurationMilliseconds);

    public static void Vibrate(long milliseconds) => Vibrator?.Vibrate(milliseconds);

    public static void Vibrate(long[] pattern, int repeat) => Vibrator?.Vibrate(pattern, repeat);

    public static bool HasVibrator() => true;

    public static void Cancel() => Vibrator?.Cancel();
}
