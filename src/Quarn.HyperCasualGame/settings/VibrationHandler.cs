using Quarn.Engine;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame;

/// <summary>Vibrates the phone when the vibration switch is on; only Android has a vibrator.</summary>
public sealed class VibrationHandler : Behaviour
{
    public const long DefaultDurationMilliseconds = 400;

    /// <param name="vibrateIndex">Not used; kept for the callers that pass one.</param>
    public void Vibrate(int vibrateIndex, long vibrationDuration = DefaultDurationMilliseconds)
    {
        var settings = GameManager.sSingleton?.SettingHandler;
        if (!IsAlive(settings) || !settings.IsVibration || !GameServices.Platform.IsAndroid)
        {
            return;
        }

        Helper.Vibration.Vibrate(vibrationDuration);
    }
}
