namespace Quarn.Engine;

/// <summary>
/// One sound being played by an <see cref="AudioSource"/>: its main clip or a one-shot. The engine
/// advances <see cref="Time"/>; the backend plays a voice for each and matches it by <see cref="Id"/>.
/// </summary>
public sealed class AudioVoice
{
    private static long nextId;

    internal AudioVoice(AudioClip clip, float volumeScale, bool oneShot)
    {
        Id = Interlocked.Increment(ref nextId);
        Clip = clip;
        VolumeScale = volumeScale;
        OneShot = oneShot;
    }

    public long Id { get; }

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    public bool OneShot { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public bool Paused { get; internal set; }
}
