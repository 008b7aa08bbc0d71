/*
 * Names the switches that SettingHandler stores and ToggleSetting forwards.
 */
namespace Quarn.HyperCasualGame.Setting;

public enum SettingType
{
    BGM = 0,
    SFX = 1,
    Vibration = 2,
}
