/*
 * Checks playback timing, overlap, pausing and clip creation on a headless host that advances 0.1
 * s per frame. MakeSource supplies a source with a clip and without automatic start, and Clip
 * makes silent audio of a given length, so the results rest on time and not on sound. Tests start
 * playback, step frames and read isPlaying, time and the list of one-shots. The last two tests
 * cover clip validation and the synthesizer without a source.
 */
namespace Quarn.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Play_ClipShorterThanTheRun_PlaysForItsLengthThenStops()
    {
        var src = MakeSource(Clip(0.35f));

        src.Play();
        // Three frames reach 0.3 s of 0.35 s; the fourth passes the end and stops the source.
        host.RunFrames(3);
        Assert.True(src.isPlaying);
        Assert.Equal(0.3f, src.time, 3);
        host.Step();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Play_Looping_KeepsPlayingAndWrapsTheTime()
    {
        var src = MakeSource(Clip(0.25f));
        src.loop = true;

        src.Play();
        // Six frames are 0.6 s: two full passes of 0.25 s and 0.1 s into the third.
        host.RunFrames(6);

        Assert.True(src.isPlaying);
        Assert.Equal(0.1f, src.time, 3);
    }

    [Fact]
    public void PlayOneShot_SeveralAtOnce_OverlapEachOtherAndTheMainClip()
    {
        var src = MakeSource(Clip(1f));
        src.Play();
        var blip = Clip(0.15f);

        src.PlayOneShot(blip, 0.5f);
        // The first blip has played 0.1 s of 0.15 s when the second starts, so both are active.
        // The next frame ends the first, the one after it the second, and the main clip plays on
        // throughout.
        host.Step();
        src.PlayOneShot(blip);

        Assert.Equal(2, src.OneShots.Count);
        Assert.Equal(0.5f, src.OneShots[0].VolumeScale);
        Assert.NotNull(src.MainVoice);
        host.Step();
        Assert.Single(src.OneShots);
        host.Step();
        Assert.Empty(src.OneShots);
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void PauseAndListenerPause_HoldTheTimeUntilResumed()
    {
        var src = MakeSource(Clip(2f));
        src.Play();
        host.RunFrames(2);

        src.Pause();
        host.RunFrames(5);
        Assert.False(src.isPlaying);
        Assert.Equal(0.2f, src.time, 3);
        // Resumes the source before the listener is paused, so from here on only the global pause
        // holds the time at 0.2 s.
        src.UnPause();

        AudioListener.pause = true;
        host.RunFrames(5);
        Assert.Equal(0.2f, src.time, 3);
        // Exempts this source alone while the listener stays paused, so one frame moves it on to
        // 0.3 s.
        src.ignoreListenerPause = true;
        host.Step();
        Assert.Equal(0.3f, src.time, 3);
    }

    [Fact]
    public void Disable_PlayingSource_StopsEverything()
    {
        var src = MakeSource(Clip(2f));
        src.Play();
        src.PlayOneShot(Clip(1f));

        src.enabled = false;

        Assert.False(src.isPlaying);
        // Starting a clip or a one-shot on a disabled source has no effect on isPlaying.
        src.Play();
        src.PlayOneShot(Clip(1f));
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void PlayOnAwake_WithAndWithoutClip_StartsOnlyWithAClip()
    {
        var withClip = new GameObject("a").AddComponent<AudioSource>();
        // The object is active, so the source wakes inside AddComponent, before a clip could be
        // assigned, and has nothing to start.
        Assert.False(withClip.isPlaying);

        var go = new GameObject("b");
        // Switching the object off first delays waking until the clip is set; activation then
        // starts it.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.clip = Clip(1f);
        go.SetActive(true);

        Assert.True(src.isPlaying);
    }

    /// <summary>
    /// An empty array has no frames, and three samples can't be split evenly over two channels.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 1)]
    [InlineData(new[] { 0.1f, 0.2f, 0.3f }, 2)]
    public void Create_SamplesThatDoNotMakeWholeFrames_Throws(float[] samples, int channels)
    {
        Assert.Throws<ArgumentException>(() => AudioClip.Create("bad", samples, channels, 44100));
    }

    [Fact]
    public void Synth_Tone_HasTheLengthAndStaysWithinFullScale()
    {
        var tone = AudioSynth.Chirp("up", 400, 900, 0.2f, 1f, AudioSynth.Wave.Square);

        Assert.Equal(0.2f, tone.length, 3);
        Assert.All(tone.Data.ToArray(), s => Assert.InRange(s, -1f, 1f));
        // Requires some sample to be clearly audible, since silence would pass the range check
        // too.
        Assert.Contains(tone.Data.ToArray(), s => Math.Abs(s) > 0.3f);
    }

    private static AudioSource MakeSource(AudioClip clip)
    {
        var src = new GameObject("audio").AddComponent<AudioSource>();
        // Leaves the start to the test, which calls Play when it wants playback to begin.
        src.playOnAwake = false;
        src.clip = clip;
        return src;
    }

    /// <summary>
    /// One channel at 8000 samples per second, so 0.35 s gives 2800 zero samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("c", new float[(int)(seconds * 8000)], 1, 8000);
}
