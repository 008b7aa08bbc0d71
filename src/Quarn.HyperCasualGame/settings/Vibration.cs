using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Vibration;

namespace Quarn.HyperCasualGame.Helper;

/// <summary>The device's vibrator, obtained once at first use and kept for the run of the application.</summary>
public static class Vibration
{
    private static IVibrator? vibrator;
    private static bool isResolved;

    private static IVibrator? Vibrator
    {
        get
        {
            if (!isResolved)
            {
                vibrator = GameServices.Vibrator;
                isResolved = true;
            }

            return vibrator;
        }
    }

    public static void Vibrate() => Vibrator?.Vibrate(VibrationHandler.DefaultDurationMilliseconds);

    public static void Vibrate(long milliseconds) => Vibrator?.Vibrate(milliseconds);

    public static void Vibrate(long[] pattern, int repeat) => Vibrator?.Vibrate(pattern, repeat);

    public static bool HasVibrator() => true;

    public static void Cancel() => Vibrator?.Cancel();

    /// <summary>Forgets the vibrator, so the next use asks the services again.</summary>
    public static void Reset()
    {
        vibrator = null;
        isResolved = false;
    }
}
