using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quarn.Engine;

/// <summary>
/// The bodies of the world and how components join and leave it: a rigidbody gets a solver body it
/// keeps while switched off, a collider joins its rigidbody's body or gets a static body of its own.
/// Each body knows its slot in the list, so leaving is constant-time and the per-step walks are over one list.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly PhysicsModule module;
    private readonly World world;
    private readonly ShapeCache shapes;
    private readonly ContactTracker contacts;
    private readonly List<PhysicsBody> bodies = [];

    public BodyRegistry(PhysicsModule module, World world, ShapeCache shapes, ContactTracker contacts)
    {
        this.module = module;
        this.world = world;
        this.shapes = shapes;
        this.contacts = contacts;
    }

    public List<PhysicsBody> Bodies => bodies;

    /// <summary>A collider switched on: it joins its rigidbody, or gets a static body of its own.</summary>
    public void AddCollider(Collider c)
    {
        if (c.body is not null)
        {
            return;
        }

        var rb = c.FindRigidbody();
        var pb = rb is not null && rb.gameObject.activeInHierarchy ? BodyFor(rb) : CreateStaticBody(c);
        c.body = pb;
        c.shapeAttached = false;
        pb.Colliders.Add(c);
        pb.HasChildColliders |= c.transform != pb.Transform;
        shapes.MarkDirty(pb);
    }

    /// <summary>A collider switched off or destroyed: its contacts end (with exit reports) and it leaves the world.</summary>
    public void RemoveCollider(Collider c)
    {
        var pb = c.body;
        if (pb is null)
        {
            return;
        }

        shapes.DetachShape(c);
        pb.Colliders.Remove(c);
        c.body = null;
        if (pb.Component is null)
        {
            RemoveBody(pb);
        }
        else
        {
            shapes.MarkDirty(pb);
        }
    }

    public void MarkShapesDirty(Collider c)
    {
        if (c.body is { } pb)
        {
            shapes.MarkDirty(pb);
        }
    }

    public void EnableRigidbody(Rigidbody rb)
    {
        var pb = BodyFor(rb);
        pb.Enabled = true;
        var body = pb.Body;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.constraints);
        body.Velocity = default;
        body.AngularVelocity = default;
        pb.QueuedGravity = default;
        pb.DampingStep = -1f;
        PoseSync.TeleportToTransform(pb);
        ShapeCache.ApplyMass(pb);

        // Colliders that switched on before this body (or while it was off) went static; bring them here.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.module == module && c.body != pb && c.FindRigidbody() == rb)
            {
                RemoveCollider(c);
                AddCollider(c);
            }
        }

        shapes.MarkDirty(pb);
    }

    /// <summary>Keeps the solver body for reuse (a removed one cannot come back): shapes off, made static.</summary>
    public void DisableRigidbody(Rigidbody rb)
    {
        rb.ClearPending();
        rb.hasMoveTarget = rb.hasRotateTarget = false;
        if (rb.link is not { Removed: false } pb || !pb.Enabled)
        {
            return;
        }

        foreach (var c in pb.Colliders)
        {
            shapes.DetachShape(c);
        }

        pb.Body.MotionType = MotionType.Static;
        pb.Enabled = false;
        pb.KinematicMoving = false;
    }

    public void DestroyRigidbody(Rigidbody rb)
    {
        if (rb.link is not { } pb)
        {
            return;
        }

        var orphans = pb.Colliders.ToArray();
        foreach (var c in orphans)
        {
            RemoveCollider(c);
        }

        RemoveBody(pb);
        rb.link = null;

        // The rigidbody went but its colliders stay: they become static (or join a body further up).
        foreach (var c in orphans)
        {
            if (c.isActiveAndEnabled && !DestroyPending(c))
            {
                AddCollider(c);
            }
        }
    }

    public void ApplyMotionType(Rigidbody rb)
    {
        if (rb.link is { Enabled: true, Removed: false } pb)
        {
            pb.Body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            pb.QueuedGravity = default;
            ShapeCache.ApplyMass(pb);
        }
    }

    public void ApplyMass(Rigidbody rb)
    {
        if (rb.link is { } pb)
        {
            ShapeCache.ApplyMass(pb);
        }
    }

    private PhysicsBody BodyFor(Rigidbody rb)
    {
        if (rb.link is { Removed: false } existing)
        {
            return existing;
        }

        var body = CreateSolverBody();
        body.MotionType = MotionType.Static;
        var pb = new PhysicsBody(body, rb.transform, rb) { Enabled = false };
        rb.link = pb;
        rb.module = module;
        AddBody(pb);
        PoseSync.TeleportToTransform(pb);
        return pb;
    }

    private PhysicsBody CreateStaticBody(Collider c)
    {
        var body = CreateSolverBody();
        body.MotionType = MotionType.Static;
        var pb = new PhysicsBody(body, c.transform, null);
        AddBody(pb);
        PoseSync.TeleportToTransform(pb);
        return pb;
    }

    private void AddBody(PhysicsBody pb)
    {
        pb.Body.Tag = pb;
        contacts.Watch(pb.Body);
        pb.Slot = bodies.Count;
        bodies.Add(pb);
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.Removed)
        {
            return;
        }

        foreach (var c in pb.Colliders)
        {
            shapes.DetachShape(c);
        }

        pb.Removed = true;
        contacts.SetHasTriggers(pb.Body, false);
        world.Remove(pb.Body);
        var last = bodies[^1];
        bodies[pb.Slot] = last;
        last.Slot = pb.Slot;
        bodies.RemoveAt(bodies.Count - 1);
        pb.Slot = -1;
    }

    private static bool DestroyPending(Component c)
    {
        if (c.isDestroyRequested || c.isDestroyed)
        {
            return true;
        }

        for (var t = c.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.isDestroyRequested || t.gameObject.isDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    private JBody CreateSolverBody()
    {
        var b = world.CreateRigidBody();
        b.Damping = (0f, 0f);
        return b;
    }
}
