using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quarn.Engine;

/// <summary>
/// The solver shapes of the bodies: builds them from the colliders of bodies whose colliders changed,
/// keeps the shapes whose placement did not change, and sets mass, inertia and materials from them.
/// </summary>
internal sealed class ShapeCache
{
    private readonly ContactTracker contacts;
    private readonly List<PhysicsBody> dirtyBodies = [];
    private readonly List<(Vector3 Dims, Vector3 Position, Quaternion Rotation)> layoutScratch = [];

    public ShapeCache(ContactTracker contacts) => this.contacts = contacts;

    /// <summary>Queues the body's shapes for a rebuild before the next step or query.</summary>
    public void MarkDirty(PhysicsBody pb)
    {
        if (!pb.ShapesDirty)
        {
            pb.ShapesDirty = true;
            dirtyBodies.Add(pb);
        }
    }

    /// <summary>Builds the shapes of every body whose colliders changed since the last build.</summary>
    public void FlushDirty()
    {
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var pb = dirtyBodies[i];
            pb.ShapesDirty = false;
            if (!pb.Removed && pb.Enabled)
            {
                Rebuild(pb);
            }
        }

        dirtyBodies.Clear();
    }

    /// <summary>
    /// Lays out every collider of the body relative to its transform, puts the solver body at the
    /// centre of mass of the solid volumes, and swaps only the shapes whose placement changed, so
    /// the contacts of unchanged colliders go on.
    /// </summary>
    private void Rebuild(PhysicsBody pb)
    {
        var t = pb.Transform;
        var bodyPos = t.position;
        var bodyRot = t.rotation;
        var inverse = Quaternion.Inverse(bodyRot);
        var dynamic = pb.Component is not null;
        layoutScratch.Clear();
        var volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in pb.Colliders)
        {
            var ct = c.transform;
            var dims = c.Dimensions(ct.lossyScale);
            var rel = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - bodyPos, inverse);
            var relRot = Quaternion.Normalize(inverse * ct.rotation * c.AxisRotation);
            layoutScratch.Add((dims, rel, relRot));
            if (dynamic && !c.isTrigger)
            {
                var v = c.Volume(dims);
                volume += v;
                weighted += rel * v;
            }

            c.syncedVersion = ct.worldVersion;
        }

        var com = volume > 0f ? weighted / volume : Vector3.Zero;
        var changed = false;
        var childColliders = false;
        var hasTrigger = false;
        for (var i = 0; i < pb.Colliders.Count; i++)
        {
            var c = pb.Colliders[i];
            childColliders |= c.transform != t;
            var (dims, rel, rot) = layoutScratch[i];
            var key = new ShapeKey(dims, rel - com, rot, c.isTrigger, true);
            hasTrigger |= key.Trigger;
            if (c.shapeAttached && Near(c.shapeKey, key))
            {
                continue;
            }

            DetachShape(c);
            if (c.shape is null || !Near(c.shapeKey, key))
            {
                c.shape = BuildShape(c, key);
                c.shapeKey = key;
            }

            ((IColliderShape)c.shape).Layer = c.gameObject.layer;
            pb.Body.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            c.shapeAttached = true;
            if (key.Trigger)
            {
                contacts.AddTriggerShape(c.shape.ShapeId);
            }

            changed = true;
        }

        pb.HasTrigger = hasTrigger;
        pb.HasChildColliders = childColliders;
        ApplyBodyMaterial(pb);
        contacts.SetHasTriggers(pb.Body, hasTrigger);

        if (!Near(com, pb.CenterOfMass))
        {
            pb.CenterOfMass = com;
            pb.Body.Position = bodyPos + Vector3.Transform(com, bodyRot);
            changed = true;
        }

        if (changed)
        {
            ApplyMass(pb);
        }

        pb.SyncedVersion = t.worldVersion;
    }

    /// <summary>
    /// The solver seeds a new contact from its bodies' values (the larger of the two) before the
    /// per-pair values are written at its start, so bodies carry their colliders' largest values.
    /// </summary>
    private static void ApplyBodyMaterial(PhysicsBody pb)
    {
        var friction = 0f;
        var bounce = 0f;
        foreach (var c in pb.Colliders)
        {
            var m = c.Material;
            friction = Math.Max(friction, m.friction);
            bounce = Math.Max(bounce, m.bounciness);
        }

        pb.Body.Friction = friction;
        pb.Body.Restitution = bounce;
    }

    private static RigidBodyShape BuildShape(Collider c, ShapeKey key)
    {
        var centred = key.Translation.LengthSquared() < 1e-12f && MathF.Abs(key.Rotation.W) > 0.999999f;
        if (centred)
        {
            return c.CreateShape(key.Dims, asProxy: true);
        }

        var rotation = JMatrix.CreateFromQuaternion(key.Rotation);
        return new OffsetProxy(c, c.CreateShape(key.Dims, asProxy: false), key.Translation, rotation, key.Trigger);
    }

    /// <summary>Takes a collider's shape off its body, reporting the end of every contact it had.</summary>
    public void DetachShape(Collider c)
    {
        if (!c.shapeAttached || c.shape is null || c.body is null)
        {
            return;
        }

        var id = c.shape.ShapeId;
        contacts.EndContactsOf(c.body, id, onlySeparatedLayers: false);
        c.body.Body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.shapeAttached = false;
        contacts.RemoveTriggerShape(id);
    }

    /// <summary>
    /// Sets mass and inertia from the solid shapes. The solver's own update would count trigger
    /// shapes and reset the mass to the shapes' volume, so it is never used.
    /// </summary>
    public static void ApplyMass(PhysicsBody pb)
    {
        if (pb.Component is not { } rb || !pb.Enabled || pb.Removed)
        {
            return;
        }

        var mass = Math.Max(rb.mass, Rigidbody.MinimumMass);
        var body = pb.Body;
        if (!pb.HasTrigger && body.Shapes.Count > 0)
        {
            body.SetMassInertia(mass);
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var unitMass = 0f;
        foreach (var s in body.Shapes)
        {
            if (s is IColliderShape { IsTrigger: true })
            {
                continue;
            }

            s.CalculateMassInertia(out var si, out _, out var sm);
            inertia += si;
            unitMass += sm;
        }

        if (unitMass <= 0f)
        {
            // Only triggers or nothing at all: a solid sphere of radius 0.5 stands in for the shape.
            body.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * mass), mass);
            return;
        }

        body.SetMassInertia(inertia * (mass / unitMass), mass);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool Near(ShapeKey a, ShapeKey b) =>
        a.Valid && b.Valid && a.Trigger == b.Trigger && Near(a.Dims, b.Dims) && Near(a.Translation, b.Translation)
        && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.9999999f;
}
