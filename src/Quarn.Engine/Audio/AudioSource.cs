namespace Quarn.Engine;

/// <summary>
/// Plays a clip (optionally looping) and any number of overlapping one-shots. Playback state is
/// kept by the engine in real time, so <see cref="isPlaying"/> and <see cref="time"/> behave the same
/// with or without an audio device. <see cref="AudioListener.pause"/> holds every source that does
/// not ignore it; switching the source off stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;

    /// <summary>0..1, multiplied with <see cref="AudioListener.volume"/>.</summary>
    public float volume = 1f;

    public bool loop;

    public bool playOnAwake = true;

    public bool mute;

    /// <summary>Keep playing while <see cref="AudioListener.pause"/> is set (menu sounds).</summary>
    public bool ignoreListenerPause;

    [NonSerialized]
    private AudioVoice? mainVoice;

    [NonSerialized]
    private List<AudioVoice>? oneShots;

    /// <summary>True while the main clip plays (not paused) or a one-shot is sounding.</summary>
    public bool isPlaying => (mainVoice is { Paused: false }) || oneShots is { Count: > 0 };

    /// <summary>Seconds into the main clip.</summary>
    public float time
    {
        get => mainVoice?.Time ?? 0f;
        set
        {
            if (mainVoice is not null && clip is not null)
            {
                mainVoice.Time = Math.Clamp(value, 0, clip.length);
            }
        }
    }

    internal AudioVoice? MainVoice => mainVoice;

    internal IReadOnlyList<AudioVoice> OneShots => (IReadOnlyList<AudioVoice>?)oneShots ?? [];

    /// <summary>Starts the clip from the beginning (restarting it if it plays); nothing without a clip.</summary>
    public void Play()
    {
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }

        mainVoice = new AudioVoice(clip, 1f, oneShot: false);
        Join();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        mainVoice = null;
        oneShots?.Clear();
    }

    /// <summary>Holds the main clip where it is; <see cref="UnPause"/> or <see cref="Play"/> continue.</summary>
    public void Pause()
    {
        if (mainVoice is not null)
        {
            mainVoice.Paused = true;
        }
    }

    public void UnPause()
    {
        if (mainVoice is not null)
        {
            mainVoice.Paused = false;
        }
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled)
        {
            return;
        }

        (oneShots ??= []).Add(new AudioVoice(oneShot, Math.Max(0, volumeScale), oneShot: true));
        Join();
    }

    /// <summary>Advances every voice by <paramref name="dt"/> real seconds; finished voices end.</summary>
    internal void Advance(float dt, bool listenerPaused)
    {
        if (listenerPaused && !ignoreListenerPause)
        {
            return;
        }

        if (mainVoice is { Paused: false } v)
        {
            v.Time += dt;
            if (v.Time >= v.Clip.length)
            {
                if (loop)
                {
                    v.Time %= v.Clip.length;
                }
                else
                {
                    mainVoice = null;
                }
            }
        }

        oneShots?.RemoveAll(s =>
        {
            s.Time += dt;
            return s.Time >= s.Clip.length;
        });
    }

    protected internal override void OnEnable()
    {
        Join();
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioModule.Current.sources.Remove(this);
    }

    private void Join()
    {
        var list = AudioModule.Current.sources;
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }
}
