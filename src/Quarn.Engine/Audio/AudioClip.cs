namespace Quarn.Engine;

/// <summary>
/// Sound as PCM samples made in code: floats in [-1, 1], channels interleaved. The backend converts
/// and uploads a clip on its first play. Clips are shared, not copied, when objects are instantiated.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        this.name = name;
        data = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => data.Length / channels;

    /// <summary>Seconds of sound.</summary>
    public float length => (float)samples / frequency;

    internal ReadOnlySpan<float> Data => data;

    /// <summary>A clip holding a copy of <paramref name="samples"/> (interleaved when <paramref name="channels"/> is 2).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1000);
        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"{name}: {samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        }

        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        }

        return new AudioClip(name, copy, channels, frequency);
    }

    public override string ToString() => $"{name} ({length:F2} s)";
}
