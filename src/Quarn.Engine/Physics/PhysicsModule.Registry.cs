/*
 * Ties solver bodies to colliders and rigidbodies as these switch on, switch off or are destroyed.
 * A body comes from BodyFor or CreateStaticBody, is registered by AddBody and leaves for good
 * through RemoveBody. A collider's body field and that body's Colliders list change together, and
 * a registered body's Slot is its index in bodies. Joining or leaving a rigidbody does not rebuild
 * its shapes at once: MarkDirty queues the body on dirtyBodies.
 */
using Jitter2.Dynamics;

namespace Quarn.Engine;

internal sealed partial class PhysicsModule
{
    /// <summary>A collider switched on: it joins its rigidbody, or gets a static body of its own.</summary>
    public void AddCollider(Collider c)
    {
        ThrowIfDisposed();
        // A second call for a collider that already has a body does nothing, so Colliders holds no
        // duplicates.
        if (c.body is not null)
        {
            return;
        }

        var rb = c.FindRigidbody();
        // Under an inactive rigidbody object the collider goes static for now; EnableRigidbody
        // moves it over later.
        var pb = rb is not null && rb.gameObject.activeInHierarchy ? BodyFor(rb) : CreateStaticBody(c);
        c.body = pb;
        c.shapeAttached = false;
        pb.Colliders.Add(c);
        pb.HasChildColliders |= c.transform != pb.Transform;
        MarkDirty(pb);
    }

    /// <summary>A collider switched off or destroyed: its contacts end (with exit reports) and it leaves the world.</summary>
    public void RemoveCollider(Collider c)
    {
        var pb = c.body;
        if (pb is null)
        {
            return;
        }

        DetachShape(c);
        pb.Colliders.Remove(c);
        c.body = null;
        // A static body stands for this one collider and goes with it; a rigidbody's body stays
        // and is queued, since its set of shapes changed.
        if (pb.Component is null)
        {
            RemoveBody(pb);
        }
        else
        {
            MarkDirty(pb);
        }
    }

    public void MarkShapesDirty(Collider c)
    {
        if (c.body is { } pb)
        {
            MarkDirty(pb);
        }
    }

    public void EnableRigidbody(Rigidbody rb)
    {
        ThrowIfDisposed();
        var pb = BodyFor(rb);
        pb.Enabled = true;
        var body = pb.Body;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.constraints);
        // A reused body may still hold motion from before it was disabled, so it starts at rest,
        // at the transform's present pose.
        body.Velocity = default;
        body.AngularVelocity = default;
        pb.QueuedGravity = default;
        pb.DampingStep = -1f;
        TeleportToTransform(pb);
        ApplyMass(pb);

        // Colliders that switched on before this body (or while it was off) went static; bring them here.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            // Colliders nearer to another rigidbody fail the FindRigidbody test and stay there.
            // The rest must be removed first, because AddCollider ignores a collider that has a
            // body.
            if (c.module == this && c.body != pb && c.FindRigidbody() == rb)
            {
                RemoveCollider(c);
                AddCollider(c);
            }
        }

        MarkDirty(pb);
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

        // Colliders stay in the list and keep their body, so enabling again only has to queue the
        // shapes, not rejoin them.
        foreach (var c in pb.Colliders)
        {
            DetachShape(c);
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

        // Copied because RemoveCollider takes entries out of pb.Colliders, and the list is needed
        // again once the body is gone.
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
        // A disabled body must stay static; EnableRigidbody reads isKinematic itself when it comes
        // back.
        if (rb.link is { Enabled: true, Removed: false } pb)
        {
            pb.Body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            pb.QueuedGravity = default;
            ApplyMass(pb);
        }
    }

    public void ApplyMass(Rigidbody rb)
    {
        if (rb.link is { } pb)
        {
            ApplyMass(pb);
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
        // Starts static and disabled, so a collider can join before EnableRigidbody has run.
        var pb = new PhysicsBody(body, rb.transform, rb) { Enabled = false };
        rb.link = pb;
        rb.module = this;
        AddBody(pb);
        TeleportToTransform(pb);
        return pb;
    }

    private PhysicsBody CreateStaticBody(Collider c)
    {
        var body = CreateSolverBody();
        body.MotionType = MotionType.Static;
        var pb = new PhysicsBody(body, c.transform, null);
        AddBody(pb);
        TeleportToTransform(pb);
        return pb;
    }

    private void AddBody(PhysicsBody pb)
    {
        var body = pb.Body;
        body.Tag = pb;
        body.BeginCollide += a =>
        {
            if (a.Body1 == body)
            {
                OnBeginCollide(a);
            }
        };
        body.EndCollide += a =>
        {
            if (a.Body1 == body)
            {
                OnEndCollide(a);
            }
        };
        // Taken before the Add, so the count is the index the body is about to get.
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
            DetachShape(c);
        }

        pb.Removed = true;
        triggerBodies.Remove(pb.Body);
        world.Remove(pb.Body);
        // The last body fills the gap, which avoids shifting the rest but changes their order:
        // removing B from A, B, C, D gives A, D, C with D's Slot now 1. When pb is itself last it
        // overwrites itself, so its Slot is set to -1 only afterwards.
        var last = bodies[^1];
        bodies[pb.Slot] = last;
        last.Slot = pb.Slot;
        bodies.RemoveAt(bodies.Count - 1);
        pb.Slot = -1;
    }

    private void MarkDirty(PhysicsBody pb)
    {
        // The flag keeps a body from being queued twice while it is still waiting.
        if (!pb.ShapesDirty)
        {
            pb.ShapesDirty = true;
            dirtyBodies.Add(pb);
        }
    }

    private static bool DestroyPending(Component c)
    {
        if (c.isDestroyRequested || c.isDestroyed)
        {
            return true;
        }

        // Starts at the component's own object and climbs to the root, so a collider whose
        // grandparent is being destroyed also counts as going.
        for (var t = c.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.isDestroyRequested || t.gameObject.isDestroyed)
            {
                return true;
            }
        }

        return false;
    }
}
