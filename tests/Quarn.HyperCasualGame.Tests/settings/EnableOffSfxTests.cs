using Quarn.Engine;
using Quarn.HyperCasualGame.Setting;

namespace Quarn.HyperCasualGame.Tests.Settings;

public class EnableOffSfxTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void SwitchedOn_WithOrWithoutSettings_StaysOnAndDoesNotFail(bool withManager, bool sfx)
    {
        using var test = new GameTestHost();
        using var log = Log.Capture();
        GameObject badge = null!;
        test.Build(() =>
        {
            if (withManager)
            {
                var manager = new GameObject("GameManager");
                manager.AddComponent<GameManager>();
                new GameObject("Settings", manager.transform).AddComponent<SettingHandler>();
            }

            badge = new GameObject("Sound off badge");
            badge.AddComponent<EnableOffSfx>();
            badge.SetActive(false);
        });
        test.RunFrames(2);
        GameManager.sSingleton?.SettingHandler?.SaveSetting(SettingType.SFX, sfx);

        badge.SetActive(true);
        test.RunFrames(1);

        Assert.True(badge.activeSelf);
        Assert.DoesNotContain(log.Errors, e => e.Contains(nameof(EnableOffSfx), StringComparison.Ordinal));
    }
}
