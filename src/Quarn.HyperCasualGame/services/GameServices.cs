using Quarn.HyperCasualGame.Services.Analytics;
using Quarn.HyperCasualGame.Services.Platform;
using Quarn.HyperCasualGame.Services.Vibration;

namespace Quarn.HyperCasualGame.Services;

/// <summary>
/// The outside services the game calls, those of the current engine (<see cref="GameRegistry.Services"/>).
/// Each starts as its desktop implementation; hosts and tests may replace it, and null switches the
/// service off (callers then skip the call).
/// </summary>
public static partial class GameServices
{
    public static IProgressionAnalytics? ProgressionAnalytics
    {
        get => Set.ProgressionAnalytics;
        set => Set.ProgressionAnalytics = value;
    }

    public static IVibrator? Vibrator
    {
        get => Set.Vibrator;
        set => Set.Vibrator = value;
    }

    public static IPlatformInfo Platform
    {
        get => Set.Platform;
        set => Set.Platform = value;
    }

    private static GameServiceSet Set => GameRegistry.Current.Services;
}
