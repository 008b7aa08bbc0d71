/*
 * Keeps three switches in memory and mirrors them in Preferences as 1 or 0. Awake loads them all
 * and applies music and effects to the audio; SaveSetting stores, updates and applies one switch
 * at a time. The vibration switch has nothing to apply: VibrationHandler reads it at each request.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>
/// The music, sound-effect and vibration switches: loaded at creation, stored at every change and
/// applied to the audio. A stored 1 or a missing key is on; any other number is off.
/// </summary>
public sealed class SettingHandler : Behaviour
{
    public const string BgmKey = "IsBGM";
    public const string SfxKey = "IsSFX";
    public const string VibrationKey = "IsVibration";

    public bool IsBGM { get; private set; } = true;

    public bool IsSFX { get; private set; } = true;

    public bool IsVibration { get; private set; } = true;

    protected override void Awake() => LoadSettingToLocal();

    public void SaveSetting(SettingType settingType, bool isOn)
    {
        switch (settingType)
        {
            case SettingType.BGM:
                Preferences.SetInt(BgmKey, isOn ? 1 : 0);
                IsBGM = isOn;
                // The switch is stored and updated even when no audio handler is alive; only the
                // volume change is skipped.
                var audio = GameManager.sSingleton?.AudioHandler;
                if (IsAlive(audio))
                {
                    audio.EnableBGM(isOn);
                }

                break;
            case SettingType.SFX:
                Preferences.SetInt(SfxKey, isOn ? 1 : 0);
                IsSFX = isOn;
                AudioListener.pause = !isOn;
                break;
            case SettingType.Vibration:
                Preferences.SetInt(VibrationKey, isOn ? 1 : 0);
                IsVibration = isOn;
                break;
        }
    }

    /// <summary>
    /// Testing for the key first makes a first run start with the switch on, whatever GetInt gives
    /// for a missing key.
    /// </summary>
    private static bool ReadSwitch(string key) => !Preferences.HasKey(key) || Preferences.GetInt(key) == 1;

    private void LoadSettingToLocal()
    {
        IsBGM = ReadSwitch(BgmKey);
        IsSFX = ReadSwitch(SfxKey);
        IsVibration = ReadSwitch(VibrationKey);

        var audio = GameManager.sSingleton?.AudioHandler;
        if (IsAlive(audio))
        {
            audio.EnableBGM(IsBGM);
        }

        // The listener is static, so the effects switch is applied even without an audio handler.
        AudioListener.pause = !IsSFX;
    }
}
