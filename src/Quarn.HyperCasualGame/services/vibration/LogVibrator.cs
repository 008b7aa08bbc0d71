using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Vibration;

/// <summary>A desktop stand-in for the phone's motor: each request becomes a log line.</summary>
public sealed class LogVibrator : IVibrator
{
    public void Vibrate(long milliseconds) => Log.Info($"Vibrate {milliseconds} ms");

    public void Vibrate(long[] pattern, int repeat) => Log.Info($"Vibrate pattern [{string.Join(", ", pattern)}] repeat {repeat}");

    public void Cancel() => Log.Info("Vibrate cancel");
}
