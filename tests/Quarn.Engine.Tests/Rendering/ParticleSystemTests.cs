/*
 * Steps a headless engine by fixed frame times and compares particle counts and play state with
 * values worked out by hand. Make builds a configured system that is already playing, but nothing
 * is emitted until the host runs a frame. Tests may therefore still change settings or the frame
 * time after Make returns. xUnit creates a new instance per test, so each one has its own host,
 * which Dispose ends.
 */
namespace Quarn.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Play_BurstAtStart_EmitsItAtOnceAndTheParticlesDieAfterTheirLifetime()
    {
        var ps = Make(duration: 1f, lifetime: 0.45f, loop: false, burst: 25);

        // The burst has age 0 after this frame and gains 0.1 in each later one: 0.4 after five
        // frames, then 0.5 after six, past the lifetime of 0.45.
        host.Step();
        Assert.Equal(25, ps.particleCount);
        host.RunFrames(4);
        Assert.Equal(25, ps.particleCount);
        host.Step();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_NotLooping_StopsPlayingOnceTheCycleEndedAndTheLastParticleDied()
    {
        var ps = Make(duration: 0.5f, lifetime: 0.75f, loop: false, burst: 5);

        // After 0.6 s the 0.5 s cycle is over, but the particles live 0.75 s and keep the system
        // playing. By frame nine their age is 0.8, so it stops.
        host.RunFrames(6);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        host.RunFrames(3);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Play_Looping_RepeatsTheBurstEveryCycle()
    {
        var ps = Make(duration: 0.5f, lifetime: 10f, loop: true, burst: 4);

        // Bursts fall at 0, 0.5 and 1.0 s, and none of the particles dies within 10 s: 3 times 4
        // is 12.
        host.RunFrames(11);

        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(20f, 0.55f, 11)]
    [InlineData(1000f, 1f, 50)]
    public void Emission_RateOverTime_EmitsRateTimesSecondsUpToMaxParticles(float rate, float seconds, int expected)
    {
        var ps = Make(duration: 5f, lifetime: 10f, loop: false, burst: 0);
        ps.main.maxParticles = 50;
        ps.emission.rateOverTime = rate;
        host.FrameTime = 0.05f;

        // At 20 per second a 0.05 s frame emits one particle, so 0.55 s gives 11. A rate of 1000
        // runs into the limit of 50.
        host.RunSeconds(seconds);

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void StopAndClear_LiveParticles_StopEmittingKeepsThemAndClearingRemovesThem()
    {
        var ps = Make(duration: 1f, lifetime: 10f, loop: true, burst: 8);
        host.Step();

        ps.Stop();
        // 1.2 s is longer than the 1 s cycle, so a system still emitting would have repeated its
        // burst.
        host.RunFrames(12);
        Assert.Equal(8, ps.particleCount);
        Assert.False(ps.isPlaying);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Simulate_GravityAndColourOverLifetime_PullDownAndFade()
    {
        var ps = Make(duration: 1f, lifetime: 1f, loop: false, burst: 1);
        ps.main.startSpeed = 0;
        ps.main.gravityModifier = 1;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = ParticleGradient.FromTo(Color.white, Color.white.WithAlpha(0));

        // The particle is 0.5 s old after six frames, half its lifetime, so alpha has gone halfway
        // from 1 to 0. With a start speed of 0, only gravity moves it.
        host.RunFrames(6);
        var p = new Particle[1];
        ps.GetParticles(p);

        Assert.True(p[0].position.Y < -1f, $"y = {p[0].position.Y}");
        Assert.Equal(0.5f, ps.ColorOf(p[0]).a, 2);
    }

    [Fact]
    public void PlayOnAwake_ObjectSwitchedOffAndOn_ClearsAndPlaysAgain()
    {
        var ps = Make(duration: 1f, lifetime: 10f, loop: false, burst: 3, playOnAwake: true);
        host.Step();
        Assert.Equal(3, ps.particleCount);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(3, ps.particleCount);
    }

    private static ParticleSystem Make(float duration, float lifetime, bool loop, int burst, bool playOnAwake = false)
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        // Kept off while the values are set, and the rate is zeroed so that only the burst emits
        // unless a test sets a rate.
        ps.main.playOnAwake = false;
        ps.main.duration = duration;
        ps.main.loop = loop;
        ps.main.startLifetime = lifetime;
        ps.emission.rateOverTime = 0;
        if (burst > 0)
        {
            ps.emission.SetBursts(new ParticleBurst(0, burst));
        }

        ps.randomSeed = 11;
        if (playOnAwake)
        {
            // Switching the object off and on makes it awake again, now with its settings
            // complete, so it starts without a call to Play.
            ps.main.playOnAwake = true;
            go.SetActive(false);
            go.SetActive(true);
        }
        else
        {
            ps.Play();
        }

        return ps;
    }
}
