using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quarn.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quarn.Benchmarks;

/// <summary>
/// A copy of a solver world built and stepped by Jitter2 alone: every body with its shapes, pose,
/// velocities, mass, materials, damping, sleeping settings and allowed axes, the world's settings
/// (solver mode, iterations, substeps, deactivation, contact options), a layer filter over the same
/// matrix, the same kind of trigger contacts and the same per-pair materials (each new contact's
/// friction and bounce combined from its two shapes' materials, as the engine does). What a raw
/// Jitter2 program of the same scene would write, so that comparing step times shows what the
/// engine's layer costs.
/// </summary>
internal sealed class RawTwin : IDisposable
{
    private readonly World world = new();
    private readonly Dictionary<JBody, JBody> copies = [];
    private readonly List<JBody> dynamicBodies = [];
    private readonly List<JBody> triggerBodies = [];
    private readonly List<Push> pushes = [];

    /// <summary>Copies <paramref name="source"/>; <paramref name="shapeInfo"/> gives each shape's layer, whether it is a trigger, and its material.</summary>
    public RawTwin(World source, uint[] layerMasks, Func<RigidBodyShape, ShapeInfo> shapeInfo, bool multiThreaded)
    {
        MultiThreaded = multiThreaded;
        world.Gravity = source.Gravity;
        world.SolveMode = source.SolveMode;
        world.SolverIterations = source.SolverIterations;
        world.SubstepCount = source.SubstepCount;
        world.AllowDeactivation = source.AllowDeactivation;
        world.EnableAuxiliaryContactPoints = source.EnableAuxiliaryContactPoints;
        world.PersistentContactManifold = source.PersistentContactManifold;
        world.ThreadModel = source.ThreadModel;
        world.BroadPhaseFilter = new LayerFilter((uint[])layerMasks.Clone());
        world.NarrowPhaseFilter = new TriggerContacts(world, world.NarrowPhaseFilter);

        foreach (var b in source.RigidBodies)
        {
            if (b.Shapes.Count == 0)
            {
                continue;
            }

            var c = world.CreateRigidBody();
            var trigger = false;
            foreach (var s in b.Shapes)
            {
                var info = shapeInfo(s);
                trigger |= info.Trigger;
                c.AddShape(Copy(s, info), MassInertiaUpdateMode.Preserve);
            }

            c.BeginCollide += a =>
            {
                if (a.Body1 == c)
                {
                    SetPairMaterial(a);
                }
            };

            c.Position = b.Position;
            c.Orientation = b.Orientation;
            c.Friction = b.Friction;
            c.Restitution = b.Restitution;
            c.Damping = b.Damping;
            c.DeactivationTime = b.DeactivationTime;
            c.DeactivationThreshold = b.DeactivationThreshold;
            c.AffectedByGravity = b.AffectedByGravity;
            c.EnableCcd = b.EnableCcd;
            c.SetMassInertia(b.InverseInertia, 1f / b.Mass, setAsInverse: true);
            c.MotionType = b.MotionType;
            c.AllowedMotion = b.AllowedMotion;
            if (b.MotionType != MotionType.Static)
            {
                c.Velocity = b.Velocity;
                c.AngularVelocity = b.AngularVelocity;
            }

            if (b.MotionType == MotionType.Dynamic)
            {
                dynamicBodies.Add(c);
                c.SetActivationState(b.IsActive);
            }

            if (trigger)
            {
                triggerBodies.Add(c);
            }

            copies[b] = c;
        }
    }

    public bool MultiThreaded { get; }

    public World World => world;

    /// <summary>
    /// When set, every step cancels the upward velocity of each dynamic body (the end coins never rise).
    /// Like the engine, it writes an awake body's data directly, so the trim does not restart its time at rest.
    /// </summary>
    public bool CancelUpwardVelocity { get; set; }

    /// <summary>Drives the copy of <paramref name="original"/> at <paramref name="velocity"/> until it has travelled <paramref name="distance"/>.</summary>
    public void Drive(JBody original, Vector3 velocity, float distance)
    {
        var body = copies[original];
        pushes.Add(new Push(body, body.Position, velocity, distance));
    }

    public void Step(float dt)
    {
        if (CancelUpwardVelocity)
        {
            foreach (var b in dynamicBodies)
            {
                ref var data = ref b.Data;
                var v = data.Velocity;
                if (v.Y > 0f)
                {
                    v.Y = 0f;
                    if (data.IsActive)
                    {
                        data.Velocity = v;
                    }
                    else
                    {
                        b.Velocity = v;
                    }
                }
            }
        }

        foreach (var t in triggerBodies)
        {
            foreach (var a in t.Contacts)
            {
                if (a.Body1.IsActive || a.Body2.IsActive)
                {
                    a.Handle.Data.UsageMask = 0;
                }
            }
        }

        foreach (var p in pushes)
        {
            if ((p.Body.Position - p.Start).Length() <= p.Distance)
            {
                p.Body.Velocity = p.Velocity;
            }
        }

        world.Step(dt, MultiThreaded);
        foreach (var p in pushes)
        {
            p.Body.Velocity = JVector.Zero;
        }
    }

    public void Dispose() => world.Dispose();

    /// <summary>A new pair of solid shapes takes its friction and bounce from both shapes' materials.</summary>
    private static void SetPairMaterial(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        if (FindShape(arbiter, cd.Key.Key1) is not ILayered a || FindShape(arbiter, cd.Key.Key2) is not ILayered b || a.Trigger || b.Trigger)
        {
            return;
        }

        var (ma, mb) = (a.Info.Material, b.Info.Material);
        cd.Friction = PhysicsMaterial.Combine(ma.friction, ma.frictionCombine, mb.friction, mb.frictionCombine);
        cd.Restitution = PhysicsMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine);
    }

    private static RigidBodyShape? FindShape(Arbiter arbiter, ulong id)
    {
        foreach (var body in (ReadOnlySpan<JBody>)[arbiter.Body1, arbiter.Body2])
        {
            var shapes = body.Shapes;
            for (var i = 0; i < shapes.Count; i++)
            {
                if (shapes[i].ShapeId == id)
                {
                    return shapes[i];
                }
            }
        }

        return null;
    }

    private static RigidBodyShape Copy(RigidBodyShape s, ShapeInfo info) => s switch
    {
        TransformedShape t => new LayeredTransformed(Copy(t.OriginalShape, info), t.Translation, t.Transformation, info),
        BoxShape b => new LayeredBox(b.Size, info),
        CylinderShape c => new LayeredCylinder(c.Height, c.Radius, info),
        SphereShape p => new LayeredSphere(p.Radius, info),
        CapsuleShape c => new LayeredCapsule(c.Radius, c.Length, info),
        _ => throw new NotSupportedException($"no raw copy for {s.GetType().Name}"),
    };

    private readonly record struct Push(JBody Body, JVector Start, JVector Velocity, float Distance);

    private interface ILayered
    {
        ShapeInfo Info { get; }

        bool Trigger => Info.Trigger;
    }

    private sealed class LayeredBox(JVector size, ShapeInfo info) : BoxShape(size), ILayered
    {
        public ShapeInfo Info => info;
    }

    private sealed class LayeredCylinder(float height, float radius, ShapeInfo info) : CylinderShape(height, radius), ILayered
    {
        public ShapeInfo Info => info;
    }

    private sealed class LayeredSphere(float radius, ShapeInfo info) : SphereShape(radius), ILayered
    {
        public ShapeInfo Info => info;
    }

    private sealed class LayeredCapsule(float radius, float length, ShapeInfo info) : CapsuleShape(radius, length), ILayered
    {
        public ShapeInfo Info => info;
    }

    private sealed class LayeredTransformed(RigidBodyShape inner, JVector translation, JMatrix rotation, ShapeInfo info)
        : TransformedShape(inner, translation, rotation), ILayered
    {
        public ShapeInfo Info => info;
    }

    private sealed class LayerFilter(uint[] masks) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var la = proxyA is ILayered a ? a.Info.Layer : 0;
            var lb = proxyB is ILayered b ? b.Info.Layer : 0;
            return (masks[la] & (1u << lb)) != 0;
        }
    }

    /// <summary>A pair with a trigger gets a contact the solver does not push on; only real overlaps count.</summary>
    private sealed class TriggerContacts(World world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is not ILayered { Trigger: true } && shapeB is not ILayered { Trigger: true })
            {
                return inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
            }

            if (penetration >= 0f)
            {
                world.RegisterContact(shapeA.ShapeId, shapeB.ShapeId, shapeA.RigidBody, shapeB.RigidBody, pointA, pointB, normal, ContactData.SolveMode.Full);
            }

            return false;
        }
    }
}

/// <summary>What the twin copies of a solver shape besides its geometry.</summary>
internal readonly record struct ShapeInfo(int Layer, bool Trigger, PhysicsMaterial Material);
