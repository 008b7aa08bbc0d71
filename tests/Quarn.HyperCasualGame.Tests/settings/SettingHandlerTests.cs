using Quarn.Engine;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Settings;

public class SettingHandlerTests
{
    [Fact]
    public void MusicToggle_PressedThenRestart_StaysOffWithSilentMusicAndTheOffLook()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();

        // The switches sit folded under the option menu's main button until the menu opens.
        var menu = scene.UI.optionPanel!.GetComponent<OptionSelection>()!;
        menu.ToggleMenu();
        // Waits slightly longer than the opening animation, so the switch has stopped moving
        // before its centre is taken as the tap position.
        scene.Host.RunSeconds(menu.easeDuration + 0.05f);
        var button = scene.UI.optionPanel!.Find("MusicToggle")!;
        scene.Host.Tap(GameSceneHost.CentreOf(button));
        scene.Host.RunFrames(2);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, Preferences.GetInt(SettingHandler.BgmKey, -1));

        scene.Manager.SceneHandler!.RestartGame();
        scene.Host.RunSeconds(1.1f);
        scene.Host.RunFrames(3);

        // Everything is looked up again after the restart, so the checks see the state rebuilt
        // from the stored value.
        var settings = scene.Manager.SettingHandler!;
        Assert.False(settings.IsBGM);
        Assert.True(settings.IsSFX);
        Assert.Equal(0f, scene.Manager.AudioHandler!.bgmAudioSource!.volume);
        var look = scene.UI.optionPanel!.Find("MusicToggle")!.GetComponent<TextureChange>()!;
        Assert.True(look.IsShowingAlternate);
        Assert.False(scene.UI.optionPanel!.Find("SoundToggle")!.GetComponent<TextureChange>()!.IsShowingAlternate);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Load_StoredSfxValue_OnlyMissingOrOneIsOnAndOffPausesAudio(int? stored, bool expectedOn)
    {
        var store = new MemoryPreferenceStore();
        if (stored is { } value)
        {
            store.SetInt(SettingHandler.SfxKey, value);
        }

        using var scene = new GameSceneHost(store).Load();

        Assert.Equal(expectedOn, scene.Manager.SettingHandler!.IsSFX);
        Assert.Equal(!expectedOn, AudioListener.pause);
    }

    [Fact]
    public void SaveSetting_SfxOffThenOn_StoresEachChangeAndResumesAudio()
    {
        using var scene = new GameSceneHost().Load();
        var settings = scene.Manager.SettingHandler!;

        settings.SaveSetting(SettingType.SFX, false);
        Assert.True(AudioListener.pause);
        Assert.Equal(0, Preferences.GetInt(SettingHandler.SfxKey));

        settings.SaveSetting(SettingType.SFX, true);
        Assert.False(AudioListener.pause);
        Assert.Equal(1, Preferences.GetInt(SettingHandler.SfxKey));
    }

    [Fact]
    public void ToggleSetting_DefaultType_ActsOnSoundEffects()
    {
        using var scene = new GameSceneHost().Load();
        Assert.Equal(SettingType.SFX, new ToggleSetting().settingType);
    }
}
