/*
 * Contract behind the static Vibration helper; LogVibrator fulfils it by logging.
 */
namespace Quarn.HyperCasualGame.Services.Vibration;

/// <summary>The device's vibration motor.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);

    void Vibrate(long[] pattern, int repeat);

    void Cancel();
}
