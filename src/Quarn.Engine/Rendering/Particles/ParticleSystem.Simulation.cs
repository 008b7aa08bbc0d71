/*
 * Advances a particle system by one frame: Simulate ages and moves the live particles, emits new
 * ones for the time that passed, and ends playback once emission is over and the last particle is
 * gone. Live particles fill the first count slots of particles, in no fixed order; Age closes gaps
 * and Spawn appends. cycleTime, delayLeft and rateCarry hold emission timing between frames.
 */
using System.Numerics;

namespace Quarn.Engine;

public sealed partial class ParticleSystem
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Advances by one frame; <paramref name="scaledDelta"/> is the frame's scaled time step.</summary>
    internal void Simulate(float scaledDelta)
    {
        var dt = main.useUnscaledTime ? Engine.Current.TimeState.UnscaledDeltaTime : scaledDelta;
        if (dt <= 0 || (!playing && count == 0))
        {
            return;
        }

        // Runs before Emit, so particles born this frame keep age 0 and their birth position until
        // the next step.
        Age(dt);
        if (playing && emitting)
        {
            Emit(dt);
        }

        if (playing && !emitting && count == 0)
        {
            playing = false;
        }
    }

    private void Age(float dt)
    {
        var pull = Gravity * main.gravityModifier * dt;
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap and i stays put, so the moved one is aged
                // in this same pass.
                particles[i] = particles[--count];
                continue;
            }

            p.velocity += pull;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void Emit(float dt)
    {
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0)
            {
                return;
            }

            // Time past the delay still emits: 0.1 s left and a 0.25 s step leave 0.15 s.
            dt = -delayLeft;
            delayLeft = 0;
        }

        var duration = Math.Max(main.duration, 1e-3f);
        var remaining = dt;
        // A step may cross cycle ends: from 0.9 in a looping 1 s cycle, 0.3 s covers [0.9, 1),
        // then [0, 0.2).
        while (remaining > 0)
        {
            var end = Math.Min(cycleTime + remaining, duration);
            EmitBetween(cycleTime, end);
            remaining -= end - cycleTime;
            cycleTime = end;
            if (cycleTime < duration)
            {
                break;
            }

            if (!main.loop)
            {
                emitting = false;
                break;
            }

            cycleTime = 0;
            if (remaining <= 0)
            {
                break;
            }
        }
    }

    /// <summary>Emits what falls in [from, to) of the cycle: bursts whose time lies there, and the rate.</summary>
    private void EmitBetween(float from, float to)
    {
        if (!emission.enabled)
        {
            return;
        }

        foreach (var b in emission.bursts)
        {
            for (var c = 0; c < Math.Max(1, b.cycles); c++)
            {
                var t = b.time + (c * b.interval);
                // The half-open range fires a burst on a frame boundary once; times at or past
                // duration do not fire.
                if (t >= from && t < to)
                {
                    for (var k = 0; k < b.count; k++)
                    {
                        Spawn();
                    }
                }
            }
        }

        // Fractions carry over: 10 per second adds 0.2 in a 0.02 s step, about one particle every
        // fifth step.
        rateCarry += emission.rateOverTime * (to - from);
        while (rateCarry >= 1)
        {
            rateCarry -= 1;
            Spawn();
        }
    }

    private void Spawn()
    {
        // At the limit a particle is dropped, not postponed.
        if (count >= main.maxParticles)
        {
            return;
        }

        if (count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(Math.Max(16, particles.Length * 2), Math.Max(1, main.maxParticles)));
        }

        var r = rng!;
        var (localPos, localDir) = SampleShape(r);
        var rot = transform.rotation;
        particles[count++] = new Particle
        {
            position = transform.position + Vector3.Transform(localPos, rot),
            velocity = Vector3.Transform(localDir, rot) * main.startSpeed.Pick(r),
            startColor = main.startColor,
            startSize = main.startSize.Pick(r),
            lifetime = Math.Max(1e-3f, main.startLifetime.Pick(r)),
        };
    }

    private (Vector3 Position, Vector3 Direction) SampleShape(Random r)
    {
        if (!shape.enabled)
        {
            return (Vector3.Zero, Vector3.UnitZ);
        }

        if (shape.shapeType == ParticleShapeType.Cone)
        {
            var a = 2 * MathF.PI * (float)r.NextDouble();
            // The square root spreads points evenly over the disc's area. d also sets the tilt, so
            // centre particles fly straight and rim ones lean by the full angle.
            var d = MathF.Sqrt((float)r.NextDouble());
            var disc = new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            var spread = MathF.Tan(Mathf.Clamp(shape.angle, 0, 89f) * Mathf.Deg2Rad);
            return (new Vector3(disc * shape.radius, 0), Vector3.Normalize(new Vector3(disc * spread, 1)));
        }

        var u = OnSphere(r);
        if (shape.shapeType == ParticleShapeType.Hemisphere)
        {
            u.Y = MathF.Abs(u.Y);
        }

        // The cube root fills the ball evenly by volume instead of crowding its centre.
        return (u * shape.radius * MathF.Cbrt((float)r.NextDouble()), u);
    }

    private static Vector3 OnSphere(Random r)
    {
        // Uniform z gives equal areas of the unit sphere equal chances.
        var z = (2 * (float)r.NextDouble()) - 1;
        var a = 2 * MathF.PI * (float)r.NextDouble();
        var s = MathF.Sqrt(1 - (z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }
}
