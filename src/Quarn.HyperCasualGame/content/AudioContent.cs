/*
 * Builds sound clips by filling float buffers one sample at a time and handing them to
 * AudioClip.Create. Two lazy holders start the work: the first request for a sound set makes the
 * four effects together, and the first read of the music renders the tune separately. Effects
 * either compute each sample whole or add bells into the buffer, while the tune sums bass, chords,
 * melody and hats. Its limiter must run last, once the layers are summed.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Audio;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The game's sounds, synthesised once per run: soft bell-like effects and a light looping tune in
/// C major pentatonic. A clip cannot change, so every engine shares the clips; the sound set that
/// names them is an engine's own (<see cref="EngineContent"/>).
/// </summary>
public static class AudioContent
{
    private const int Rate = AudioSynth.SampleRate;
    private static readonly Lazy<Effects> SharedEffects = new(() => new Effects(ButtonPress(), TapFlip(), CoinGet(), CoinCollide()));
    private static readonly Lazy<AudioClip> SharedMusic = new(CreateMusic);

    /// <summary>The current engine's sound set.</summary>
    public static AudioDefinition Definition => EngineContent.Current.Audio;

    public static AudioClip Music => SharedMusic.Value;

    /// <summary>
    /// Each call returns a new set object around the same four clips, so replacing a clip in one
    /// set leaves the others alone.
    /// </summary>
    internal static AudioDefinition CreateDefinition()
    {
        var effects = SharedEffects.Value;
        return new()
        {
            uiButtonPress = effects.ButtonPress,
            tapCoinFlipClip = effects.TapFlip,
            coinGetClip = effects.CoinGet,
            endRewardCoinCollideClip = effects.CoinCollide,
        };
    }

    /// <summary>A short rounded "pop".</summary>
    private static AudioClip ButtonPress()
    {
        var s = new float[Seconds(0.09f)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // The phase is f times t, so the heard pitch falls twice as fast as f does: f goes
            // from 880 to 660 Hz, but the tone glides from 880 down to about 440 Hz.
            var f = 660f + (220f * (1f - (t / 0.09f)));
            s[i] = 0.45f * MathF.Sin(2f * MathF.PI * f * t) * Envelope(t, 0.004f, 0.09f);
        }

        return AudioClip.Create("UI button press", s, 1, Rate);
    }

    /// <summary>An airy upward flick with a touch of metal ring.</summary>
    private static AudioClip TapFlip()
    {
        var s = new float[Seconds(0.16f)];
        // The fixed seed gives the same noise, and so the same clip, on each run.
        var noise = new Random(11);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // As the sweep is multiplied by t, the heard pitch climbs from 420 to about 2220 Hz,
            // not to the 1320 Hz that sweep itself reaches.
            var sweep = 420f + (900f * (t / 0.16f));
            var body = MathF.Sin(2f * MathF.PI * sweep * t);
            var ring = 0.35f * MathF.Sin(2f * MathF.PI * 2350f * t) * MathF.Exp(-t * 40f);
            var air = 0.12f * (((float)noise.NextDouble() * 2f) - 1f) * MathF.Exp(-t * 60f);
            s[i] = 0.32f * (body + ring + air) * Envelope(t, 0.003f, 0.16f);
        }

        return AudioClip.Create("Tap coin flip", s, 1, Rate);
    }

    /// <summary>The classic two-note coin chime (B5 then E6) with bell partials.</summary>
    private static AudioClip CoinGet()
    {
        var s = new float[Seconds(0.32f)];
        AddBell(s, 987.77f, 0f, 0.09f, 0.35f);
        // This note overlaps the first and would run to 0.42 s; AddBell cuts it at the buffer's
        // 0.32 s, where its decay has left about 3% of its level.
        AddBell(s, 1318.51f, 0.07f, 0.25f, 0.35f);
        return AudioClip.Create("Coin get", s, 1, Rate);
    }

    /// <summary>Two coins clinking: bright inharmonic partials decaying fast.</summary>
    private static AudioClip CoinCollide()
    {
        var s = new float[Seconds(0.22f)];
        float[] partials = [2200f, 3410f, 5120f, 6900f];
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var v = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                // Higher partials start quieter and die sooner: the first has weight 1 and decay
                // rate 18, the fourth weight 1/4 and rate 45.
                v += MathF.Sin(2f * MathF.PI * partials[p] * t) * MathF.Exp(-t * (18f + (p * 9f))) / (p + 1);
            }

            // The second clink must stay silent until 0.045 s, because before then its exponent
            // would be positive and make it louder instead of fading it.
            var second = t > 0.045f ? 0.6f * MathF.Sin(2f * MathF.PI * 2650f * (t - 0.045f)) * MathF.Exp(-(t - 0.045f) * 30f) : 0f;
            s[i] = 0.28f * (v + second) * Envelope(t, 0.001f, 0.22f);
        }

        return AudioClip.Create("End reward coin collide", s, 1, Rate);
    }

    /// <summary>Eight bars at 116 bpm: plucked pentatonic melody over a bass and soft chords, looping seamlessly.</summary>
    private static AudioClip CreateMusic()
    {
        const float bpm = 116f;
        const float beat = 60f / bpm;
        const int bars = 8;
        // 32 beats of 60/116 s give a loop of about 16.55 s.
        var s = new float[Seconds(bars * 4 * beat)];

        // Chords and melody count semitones from C5, so [0, 4, 7] is C, E, G; a melody entry of -1
        // is a rest.
        int[][] chords = [[0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14]];
        int[] melody =
        [
            12, 16, 19, 16, 21, 19, 16, 14,
            12, 14, 16, 19, 16, 14, 12, -1,
            21, 19, 16, 19, 24, 21, 19, 16,
            14, 16, 19, 21, 19, 16, 14, 12,
        ];

        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var barStart = bar * 4 * beat;
            AddTone(s, Note(chord[0] - 24), barStart, 4 * beat * 0.95f, 0.16f, Voice.Bass);
            AddTone(s, Note(chord[0] - 12), barStart + (2 * beat), 2 * beat * 0.9f, 0.09f, Voice.Bass);
            foreach (var n in chord)
            {
                AddTone(s, Note(n), barStart, 4 * beat, 0.035f, Voice.Pad);
            }

            for (var step = 0; step < 8; step++)
            {
                // The melody's 32 eighth notes cover four bars and play twice: bar 5 reads entries
                // 8 to 15, as bar 1 does.
                var n = melody[((bar % 4) * 8) + step];
                if (n >= 0)
                {
                    AddTone(s, Note(n), barStart + (step * beat * 0.5f), beat * 0.45f, 0.11f, Voice.Pluck);
                }
            }

            for (var b = 0; b < 4; b++)
            {
                // Hats fall halfway between beats.
                AddHat(s, barStart + (b * beat) + (beat * 0.5f), 0.025f);
            }
        }

        SoftLimit(s);
        return AudioClip.Create("Music", s, 1, Rate);
    }

    /// <summary>
    /// AddTone's switch sends whatever is not Pluck or Pad to the bass formula, so a new voice
    /// needs its own arm there.
    /// </summary>
    private enum Voice
    {
        Pluck,
        Pad,
        Bass,
    }

    /// <summary>Frequency of <paramref name="semitonesFromC5"/> semitones above C5.</summary>
    private static float Note(int semitonesFromC5) => 523.25f * MathF.Pow(2f, semitonesFromC5 / 12f);

    private static int Seconds(float seconds) => (int)(seconds * Rate);

    /// <summary>
    /// A linear rise over the attack, times a squared fade that reaches zero at length; halfway
    /// through, the fade is 0.25. The attack must be above zero, or the first sample becomes NaN.
    /// </summary>
    private static float Envelope(float t, float attack, float length) =>
        MathF.Min(1f, t / attack) * MathF.Max(0f, 1f - (t / length)) * MathF.Max(0f, 1f - (t / length));

    private static void AddBell(float[] s, float frequency, float start, float length, float volume)
    {
        var from = Seconds(start);
        // Unlike AddTone, a bell is clipped at the buffer's end, not wrapped.
        var to = Math.Min(s.Length, from + Seconds(length + 0.1f));
        for (var i = from; i < to; i++)
        {
            var t = (float)(i - from) / Rate;
            var v = MathF.Sin(2f * MathF.PI * frequency * t)
                + (0.35f * MathF.Sin(2f * MathF.PI * frequency * 2.01f * t) * MathF.Exp(-t * 18f));
            s[i] += volume * v * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 14f);
        }
    }

    /// <summary>Adds a note wrapping round the end, so the loop point is seamless.</summary>
    private static void AddTone(float[] s, float frequency, float start, float length, float volume, Voice voice)
    {
        var from = Seconds(start);
        // A pluck rings 0.25 s past its length, over the next note; pad and bass have already
        // faded to zero at length, so their extra 0.05 s is silent.
        var count = Seconds(length + (voice == Voice.Pluck ? 0.25f : 0.05f));
        for (var k = 0; k < count; k++)
        {
            var t = (float)k / Rate;
            var phase = 2f * MathF.PI * frequency * t;
            float v = voice switch
            {
                Voice.Pluck => (MathF.Sin(phase) + (0.3f * MathF.Sin(2f * phase)) + (0.12f * MathF.Sin(3f * phase))) * MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 7f),
                Voice.Pad => (MathF.Sin(phase) + (0.5f * MathF.Sin(phase * 1.003f))) * MathF.Min(1f, t / 0.25f) * MathF.Min(1f, MathF.Max(0f, (length - t) / 0.3f)),
                _ => (MathF.Sin(phase) + (0.25f * MathF.Sin(2f * phase))) * MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 1.6f) * MathF.Min(1f, MathF.Max(0f, (length - t) / 0.05f)),
            };
            // Adding keeps the notes already there. The last pluck starts near 16.29 s, lasts 0.48
            // s and so spills about 0.22 s into the loop's start.
            s[(from + k) % s.Length] += volume * v;
        }
    }

    private static void AddHat(float[] s, float start, float volume)
    {
        // Seeding with the start sample makes each hat repeatable, yet different from hats at
        // other positions.
        var noise = new Random(Seconds(start));
        var from = Seconds(start);
        var count = Seconds(0.04f);
        var last = 0f;
        for (var k = 0; k < count; k++)
        {
            var white = ((float)noise.NextDouble() * 2f) - 1f;
            // Subtracting the previous sample removes the low frequencies, leaving a thin hiss.
            var high = white - last;
            last = white;
            s[(from + k) % s.Length] += volume * high * MathF.Exp(-k / (float)Rate * 90f);
        }
    }

    private static void SoftLimit(float[] s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            // Tanh keeps the summed layers within ±0.8 without hard clipping: 0.5 becomes about
            // 0.43, and 2 about 0.79.
            s[i] = MathF.Tanh(s[i] * 1.2f) * 0.8f;
        }
    }

    private sealed record Effects(AudioClip ButtonPress, AudioClip TapFlip, AudioClip CoinGet, AudioClip CoinCollide);
}
