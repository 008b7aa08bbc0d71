/*
 * Checks on which platforms, and with which setting, a vibration request reaches the device. The
 * test swaps in a fixed platform and a recording vibrator, loads the game scene, saves the
 * vibration setting and then compares the recorded durations.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Platform;
using Quarn.HyperCasualGame.Services.Vibration;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Settings;

public class VibrationHandlerTests
{
    [Theory]
    [InlineData(RuntimePlatform.Android, true, 400L)]
    [InlineData(RuntimePlatform.Android, false, null)]
    [InlineData(RuntimePlatform.LinuxPlayer, true, null)]
    [InlineData(RuntimePlatform.IPhonePlayer, true, null)]
    public void Vibrate_NoDurationGiven_OnlyAndroidWithTheSwitchOnVibratesFor400Ms(RuntimePlatform platform, bool isOn, long? expected)
    {
        using var scene = new GameSceneHost();
        var vibrator = new FakeVibrator();
        // Both fakes are in place before the scene loads, so whatever reads the services during
        // loading already meets them.
        GameServices.Vibrator = vibrator;
        GameServices.Platform = new FixedPlatform(platform);
        scene.Load();
        scene.Manager.SettingHandler!.SaveSetting(SettingType.Vibration, isOn);

        scene.Manager.VibrationHandler!.Vibrate(3);

        // A null expectation stands for no call at all, so the list must be empty.
        Assert.Equal(expected is null ? [] : [expected.Value], vibrator.Durations);
    }

    private sealed class FixedPlatform(RuntimePlatform platform) : IPlatformInfo
    {
        public RuntimePlatform Platform => platform;
    }

    private sealed class FakeVibrator : IVibrator
    {
        public List<long> Durations { get; } = new();

        public void Vibrate(long milliseconds) => Durations.Add(milliseconds);

        /// <summary>
        /// Pattern calls land in the same list, so a request made through this overload would also
        /// show up in the comparison.
        /// </summary>
        public void Vibrate(long[] pattern, int repeat) => Durations.AddRange(pattern);

        public void Cancel()
        {
        }
    }
}
