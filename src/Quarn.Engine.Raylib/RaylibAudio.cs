/*
 * Reconciles native playback with the engine's current voices each time Sync runs. Sync passes
 * every voice of every source to Play, which starts, pauses, resumes or restarts its alias and
 * marks its id as seen; voices left unseen are then stopped and released. SoundOf converts a clip
 * to 16-bit samples when a voice first needs it and keeps the result until Dispose. Aliases share
 * their sound's sample data, so Dispose unloads them before the sounds, and the sounds before the
 * device closes.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

/// <summary>
/// Plays the engine's audio voices through raylib. Each clip becomes one raylib sound; each voice
/// plays on an alias of it, so one-shots overlap. Without an audio device it logs one line and does
/// nothing (raylib crashes on an alias of a sound that failed to load).
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal contents get a sound each; failed loads
    /// are kept too.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Paused is the hold state last applied to the alias, so pause and resume calls go out only on
    /// a change.
    /// </summary>
    private readonly Dictionary<long, (Sound Alias, bool Paused)> voices = [];
    private readonly HashSet<long> seen = [];
    private readonly List<long> ended = [];

    public RaylibAudio()
    {
        InitAudioDevice();
        Ready = IsAudioDeviceReady();
        if (!Ready)
        {
            Log.Info("No audio device could be opened; the game runs without sound.");
        }
    }

    public bool Ready { get; }

    /// <summary>Brings raylib's voices in line with the engine's; <paramref name="appPaused"/> holds every voice.</summary>
    public void Sync(Engine engine, bool appPaused)
    {
        if (!Ready || engine.GetModule<AudioModule>() is not { } audio)
        {
            return;
        }

        SetMasterVolume(audio.Volume);
        seen.Clear();
        foreach (var src in audio.Sources)
        {
            // ignoreListenerPause exempts a source from audio.Paused alone; appPaused and IsHeld
            // still hold it.
            var hold = appPaused || audio.IsHeld || (audio.Paused && !src.ignoreListenerPause);
            var vol = src.mute ? 0f : Math.Clamp(src.volume, 0f, 1f);
            if (src.MainVoice is { } main)
            {
                Play(main, vol, hold || main.Paused, loop: src.loop);
            }

            foreach (var v in src.OneShots)
            {
                Play(v, vol * v.VolumeScale, hold, loop: false);
            }
        }

        ended.Clear();
        // Ids are collected first so that the dictionary is not changed while its keys are walked.
        foreach (var id in voices.Keys)
        {
            if (!seen.Contains(id))
            {
                ended.Add(id);
            }
        }

        foreach (var id in ended)
        {
            var alias = voices[id].Alias;
            StopSound(alias);
            UnloadSoundAlias(alias);
            voices.Remove(id);
        }
    }

    public void Dispose()
    {
        // Without a device Sync returns before Play, so there are no aliases or sounds to release.
        if (!Ready)
        {
            return;
        }

        foreach (var (alias, _) in voices.Values)
        {
            StopSound(alias);
            UnloadSoundAlias(alias);
        }

        voices.Clear();
        foreach (var s in clips.Values)
        {
            UnloadSound(s);
        }

        clips.Clear();
        CloseAudioDevice();
    }

    private void Play(AudioVoice voice, float volume, bool hold, bool loop)
    {
        seen.Add(voice.Id);
        if (!voices.TryGetValue(voice.Id, out var entry))
        {
            // A voice first met while held gets no alias yet; it starts from its beginning at the
            // first Sync that does not hold it.
            if (hold || SoundOf(voice.Clip) is not { } sound)
            {
                return;
            }

            entry = (LoadSoundAlias(sound), false);
            SetSoundVolume(entry.Alias, volume);
            PlaySound(entry.Alias);
            voices[voice.Id] = entry;
            return;
        }

        SetSoundVolume(entry.Alias, volume);
        if (hold != entry.Paused)
        {
            if (hold)
            {
                PauseSound(entry.Alias);
            }
            else
            {
                ResumeSound(entry.Alias);
            }

            voices[voice.Id] = (entry.Alias, hold);
        }
        else if (!hold && loop && !IsSoundPlaying(entry.Alias))
        {
            // An alias plays through once, so looping means starting it again when a Sync finds it
            // stopped.
            PlaySound(entry.Alias);
        }
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var s))
        {
            return IsSoundValid(s) ? s : null;
        }

        var data = clip.Data;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            // The cast truncates toward zero: 0.5 gives 16383.5, stored as 16383, and -1 gives
            // -32767.
            pcm[i] = (short)(data[i] * short.MaxValue);
        }

        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // raylib frames, despite the name
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = p,
            };
            // The pointer is valid only inside the fixed block; raylib copies the samples into its
            // own buffer during this call.
            s = LoadSoundFromWave(wave);
        }

        // Stored before the validity check, so a clip that fails is neither converted nor logged
        // again.
        clips[clip] = s;
        if (!IsSoundValid(s))
        {
            Log.Error($"Sound {clip.name} could not be loaded; it stays silent.");
            return null;
        }

        return s;
    }
}
