using Quarn.Engine;

namespace Quarn.HyperCasualGame.Audio;

/// <summary>Plays the music and the sound effects, obeying the music and sound-effect switches.</summary>
public sealed class AudioHandler : Behaviour
{
    public AudioSource? bgmAudioSource;
    public AudioSource? sfxAudioSource;
    public AudioDefinition? audioDefinition;

    public AudioDefinition? AudioDefinition => audioDefinition;

    /// <summary>Plays <paramref name="clip"/> once over whatever the effect source plays, when sound effects are on.</summary>
    public void OnSFXPlayOneShot(AudioClip? clip)
    {
        var settings = GameManager.sSingleton?.SettingHandler;
        if (clip is null || sfxAudioSource is null || !IsAlive(settings) || !settings.IsSFX)
        {
            return;
        }

        sfxAudioSource.PlayOneShot(clip);
    }

    /// <summary>The music keeps running; off only silences it.</summary>
    public void EnableBGM(bool isEnable)
    {
        if (bgmAudioSource is not null)
        {
            bgmAudioSource.volume = isEnable ? 1f : 0f;
        }
    }

    public void EnableSFX(bool isEnable) => AudioListener.pause = !isEnable;
}
