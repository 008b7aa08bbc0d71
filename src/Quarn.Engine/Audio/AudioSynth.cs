namespace Quarn.Engine;

/// <summary>Small synthesisers for game sounds: tones, pitch sweeps, clicks and noise bursts (mono, 44.1 kHz).</summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>Shape of one oscillator period.</summary>
    public enum Wave
    {
        Sine,
        Square,
        Triangle,
        Saw,
    }

    /// <summary>A tone with a short attack and an exponential release, so it neither clicks nor rings on.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Wave wave = Wave.Sine) =>
        Chirp(name, frequency, frequency, seconds, volume, wave);

    /// <summary>A tone whose pitch slides from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static AudioClip Chirp(string name, float from, float to, float seconds, float volume = 0.5f, Wave wave = Wave.Sine)
    {
        var n = Frames(seconds);
        var s = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            phase += (from + ((to - from) * t)) / SampleRate;
            s[i] = Osc(wave, phase) * volume * Envelope(i, n);
        }

        return AudioClip.Create(name, s, 1, SampleRate);
    }

    /// <summary>Several tones at once (a chord or a bell), mixed and normalised to <paramref name="volume"/>.</summary>
    public static AudioClip Chord(string name, float[] frequencies, float seconds, float volume = 0.5f, Wave wave = Wave.Sine)
    {
        var n = Frames(seconds);
        var s = new float[n];
        foreach (var f in frequencies)
        {
            for (var i = 0; i < n; i++)
            {
                s[i] += Osc(wave, (double)i * f / SampleRate) * Envelope(i, n) / Math.Max(1, frequencies.Length);
            }
        }

        for (var i = 0; i < n; i++)
        {
            s[i] *= volume;
        }

        return AudioClip.Create(name, s, 1, SampleRate);
    }

    /// <summary>A short decaying noise burst (a tap, a coin landing); <paramref name="seed"/> fixes the noise.</summary>
    public static AudioClip Click(string name, float seconds = 0.03f, float volume = 0.5f, int seed = 1)
    {
        var n = Frames(seconds);
        var s = new float[n];
        var rng = new Random(seed);
        for (var i = 0; i < n; i++)
        {
            s[i] = (((float)rng.NextDouble() * 2) - 1) * volume * MathF.Exp(-6f * i / n);
        }

        return AudioClip.Create(name, s, 1, SampleRate);
    }

    private static int Frames(float seconds) => Math.Max(1, (int)(Math.Max(0.001f, seconds) * SampleRate));

    private static float Envelope(int i, int n)
    {
        var attack = Math.Min(1f, i / (0.004f * SampleRate));
        var release = MathF.Exp(-4f * i / n) * Math.Min(1f, (n - i) / (0.01f * SampleRate));
        return attack * release;
    }

    private static float Osc(Wave wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            Wave.Triangle => (4 * MathF.Abs(p - 0.5f)) - 1,
            Wave.Saw => ((2 * p) - 1) * 0.7f,
            _ => MathF.Sin(2 * MathF.PI * p),
        };
    }
}
