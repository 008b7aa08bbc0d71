using Quarn.HyperCasualGame.Services.Analytics;
using Quarn.HyperCasualGame.Services.Platform;
using Quarn.HyperCasualGame.Services.Vibration;

namespace Quarn.HyperCasualGame.Services;

/// <summary>
/// The outside services the game calls. Each starts as its desktop implementation; hosts and tests
/// may replace it, and null switches the service off (callers then skip the call).
/// </summary>
public static partial class GameServices
{
    public static IProgressionAnalytics? ProgressionAnalytics { get; set; } = new JsonLinesProgressionAnalytics();

    public static IVibrator? Vibrator { get; set; } = new LogVibrator();

    public static IPlatformInfo Platform { get; set; } = new EnginePlatformInfo();

    /// <summary>Puts every service of this file back to its desktop implementation.</summary>
    public static void ResetToDefaults()
    {
        ProgressionAnalytics = new JsonLinesProgressionAnalytics();
        Vibrator = new LogVibrator();
        Platform = new EnginePlatformInfo();
    }
}
