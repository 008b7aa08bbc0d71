namespace Quarn.Engine;

/// <summary>Main settings of a particle system.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle (bursts and rate are timed within it).</summary>
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public MinMax startDelay = 0f;
    public MinMax startLifetime = 1f;
    public MinMax startSpeed = 5f;
    public MinMax startSize = 0.2f;
    public Color startColor = Color.white;

    /// <summary>Multiplier of the engine's gravity (9.81 down) applied to particles.</summary>
    public float gravityModifier;
    public int maxParticles = 1000;

    /// <summary>Simulate with unscaled time (keeps moving while the game is paused).</summary>
    public bool useUnscaledTime;
}

/// <summary>A number of particles emitted at a time within the cycle, optionally repeated.</summary>
[Serializable]
public struct ParticleBurst(float time, int count, int cycles = 1, float interval = 0.1f)
{
    public float time = time;
    public int count = count;
    public int cycles = cycles;
    public float interval = interval;
}

/// <summary>Continuous and burst emission.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second while the system emits.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = [];

    public void SetBursts(params ParticleBurst[] value) => bursts = [.. value];
}

/// <summary>Where particles are born and which way they start moving.</summary>
public enum ParticleShapeType
{
    /// <summary>From a disc of <see cref="ParticleShapeModule.radius"/>, outwards within <see cref="ParticleShapeModule.angle"/> of the transform's forward.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleShapeModule.radius"/>, outwards in every direction.</summary>
    Sphere,

    /// <summary>The upper half of a sphere (y up).</summary>
    Hemisphere,
}

[Serializable]
public sealed class ParticleShapeModule
{
    public bool enabled = true;
    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float angle = 25f;
    public float radius = 0.2f;
}

[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;

    /// <summary>Multiplies the start colour over each particle's life.</summary>
    public ParticleGradient color = new();
}

[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;

    /// <summary>Size multiplier at birth.</summary>
    public float start = 1f;

    /// <summary>Size multiplier at death.</summary>
    public float end;
}

/// <summary>What <see cref="ParticleSystem.Stop"/> does to live particles.</summary>
public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear,
    StopEmitting,
}
