using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Particles simulated by the engine (in world space, once per frame after LateUpdate) and drawn by
/// the backend as camera-facing soft dots. <see cref="Play"/> starts an emission cycle of
/// <see cref="ParticleMainModule.duration"/> seconds with its bursts and rate; a non-looping system
/// stops playing once the cycle has ended and its last particle has died. With
/// <see cref="ParticleMainModule.playOnAwake"/> it plays each time it is switched on.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    public ParticleMainModule main = new();
    public ParticleEmissionModule emission = new();
    public ParticleShapeModule shape = new();
    public ParticleColorOverLifetimeModule colorOverLifetime = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime = new();

    /// <summary>Blend particles additively (glows, sparks) instead of by alpha.</summary>
    public bool additive;

    /// <summary>Seed of this system's random numbers; 0 draws one from the engine's seeded random at first play.</summary>
    public int randomSeed;

    [NonSerialized]
    private Particle[] particles = [];

    [NonSerialized]
    private int count;

    [NonSerialized]
    private Random? rng;

    [NonSerialized]
    private bool playing;

    [NonSerialized]
    private bool emitting;

    [NonSerialized]
    private float cycleTime;

    [NonSerialized]
    private float delayLeft;

    [NonSerialized]
    private float rateCarry;

    public int particleCount => count;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle has ended and its particles died.</summary>
    public bool isPlaying => playing;

    public bool isEmitting => playing && emitting;

    public bool isStopped => !playing && count == 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts (or restarts) the emission cycle; live particles stay.</summary>
    public void Play()
    {
        rng ??= new Random(randomSeed != 0 ? randomSeed : Engine.Current.Random.Next(1, int.MaxValue));
        playing = true;
        emitting = true;
        cycleTime = 0;
        rateCarry = 0;
        delayLeft = main.startDelay.Pick(rng);
    }

    public void Stop(ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        playing = false;
        emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            count = 0;
        }
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        rng ??= new Random(randomSeed != 0 ? randomSeed : Engine.Current.Random.Next(1, int.MaxValue));
        for (var i = 0; i < particleCount; i++)
        {
            Spawn();
        }
    }

    /// <summary>Copies the live particles into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var n = Math.Min(count, destination.Length);
        particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>The live particles, valid until the next simulation step (used by the renderer).</summary>
    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>Colour of a particle now: start colour times the colour over lifetime.</summary>
    public Color ColorOf(in Particle p) =>
        colorOverLifetime.enabled ? p.startColor * colorOverLifetime.color.Evaluate(p.normalizedAge) : p.startColor;

    /// <summary>Diameter of a particle now: start size times the size over lifetime.</summary>
    public float SizeOf(in Particle p) =>
        sizeOverLifetime.enabled ? p.startSize * Mathf.Lerp(sizeOverLifetime.start, sizeOverLifetime.end, p.normalizedAge) : p.startSize;

    protected internal override void OnEnable()
    {
        RenderRegistry.Add(RenderRegistry.Current.particleSystems, this);
        if (main.playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Current.particleSystems.Remove(this);
        Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
    }
}
