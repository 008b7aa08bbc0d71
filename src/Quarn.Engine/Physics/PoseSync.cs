using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quarn.Engine;

/// <summary>
/// Keeps bodies and transforms in step: transforms moved by code teleport their bodies, queued forces
/// and kinematic moves become velocities before a step, and after it the bodies that moved write
/// their poses back (blended between steps for interpolated bodies).
/// </summary>
internal sealed class PoseSync
{
    private readonly World world;
    private readonly BodyRegistry registry;
    private readonly ShapeCache shapes;
    private readonly List<Collider> moved = [];
    private readonly List<PhysicsBody> kinematicMoves = [];
    private float lastStep = -1f;

    public PoseSync(World world, BodyRegistry registry, ShapeCache shapes)
    {
        this.world = world;
        this.registry = registry;
        this.shapes = shapes;
    }

    /// <summary>
    /// Transforms moved by code since the last step teleport their bodies; colliders on child
    /// objects that moved relative to their body, or that now belong to another body, are redone.
    /// </summary>
    public void SyncFromTransforms()
    {
        var bodies = registry.Bodies;
        moved.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (!pb.Enabled)
            {
                continue;
            }

            var t = pb.Transform;
            if (t.worldVersion != pb.SyncedVersion)
            {
                TeleportToTransform(pb);
                shapes.MarkDirty(pb);
                if (pb.Component is null)
                {
                    // A static collider may have been parented under a rigidbody.
                    moved.Add(pb.Colliders[0]);
                }
            }

            if (!pb.HasChildColliders)
            {
                continue;
            }

            var colliders = pb.Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                var ct = c.transform;
                if (ct != t && ct.worldVersion != c.syncedVersion)
                {
                    c.syncedVersion = ct.worldVersion;
                    shapes.MarkDirty(pb);
                    moved.Add(c);
                }
            }
        }

        foreach (var c in moved)
        {
            if (c.body is { } pb && c.FindRigidbody() != pb.Component)
            {
                registry.RemoveCollider(c);
                registry.AddCollider(c);
            }
        }
    }

    /// <summary>Places the body where its transform is, as a teleport.</summary>
    public static void TeleportToTransform(PhysicsBody pb)
    {
        var t = pb.Transform;
        var p = t.position;
        var r = t.rotation;
        pb.Body.Position = p + Vector3.Transform(pb.CenterOfMass, r);
        pb.Body.Orientation = r;
        pb.SyncedVersion = t.worldVersion;
        pb.PreviousPosition = pb.CurrentPosition = p;
        pb.PreviousRotation = pb.CurrentRotation = r;
    }

    /// <summary>Gravity and queued forces become velocity changes now, so they act in this step (the solver's own forces land a step late).</summary>
    public void ApplyPendingMotion(float dt)
    {
        var bodies = registry.Bodies;
        if (dt != lastStep)
        {
            lastStep = dt;
            foreach (var b in bodies)
            {
                b.DampingStep = -1f;
            }
        }

        Vector3 gravity = world.Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Component is not { } rb || !pb.Enabled)
            {
                continue;
            }

            var body = pb.Body;
            if (pb.DampingStep != dt)
            {
                pb.DampingStep = dt;
                body.Damping = (1f - MathF.Exp(-rb.drag * dt), 1f - MathF.Exp(-rb.angularDrag * dt));
            }

            // The solver applies in each step the gravity it queued at the end of the one before, so a
            // body that just appeared or switched gravity on or off would get it a step late: make up the difference.
            // An enabled body is kinematic or dynamic as its component says; reading the flag spares a solver read per body.
            var dynamic = !rb.isKinematic;
            var wanted = dynamic && rb.useGravity ? gravity : Vector3.Zero;
            pb.StepGravity = wanted;
            pb.Interpolated = rb.interpolation == RigidbodyInterpolation.Interpolate;
            if (wanted != pb.QueuedGravity && body.IsActive)
            {
                body.Velocity += (JVector)((wanted - pb.QueuedGravity) * dt);
            }

            if (pb.GravityFlag != rb.useGravity)
            {
                pb.GravityFlag = rb.useGravity;
                body.AffectedByGravity = rb.useGravity;
            }

            if (rb.hasPending)
            {
                if (dynamic)
                {
                    if (rb.pendingVelocityChange != Vector3.Zero)
                    {
                        body.Velocity += (JVector)rb.pendingVelocityChange;
                    }

                    if (rb.pendingTorque != Vector3.Zero || rb.pendingAngularChange != Vector3.Zero)
                    {
                        JVector torque = rb.pendingTorque;
                        var w = JVector.Transform(torque, body.Data.InverseInertiaWorld);
                        body.AngularVelocity += w + (JVector)rb.pendingAngularChange;
                    }
                }

                rb.ClearPending();
            }

            if (rb.hasMoveTarget || rb.hasRotateTarget)
            {
                ApplyMove(pb, rb, dt);
            }
        }
    }

    private void ApplyMove(PhysicsBody pb, Rigidbody rb, float dt)
    {
        var body = pb.Body;
        var (pose, current) = pb.Pose();
        var targetRot = rb.hasRotateTarget ? rb.rotateTarget : current;
        var targetPos = rb.hasMoveTarget ? rb.moveTarget : pose;
        var bodyTarget = targetPos + Vector3.Transform(pb.CenterOfMass, targetRot);
        if (body.MotionType == MotionType.Kinematic)
        {
            // Moving by velocity (not by placing it) lets the contacts see the motion, so it pushes.
            if (!pb.KinematicMoving)
            {
                pb.SavedVelocity = body.Velocity;
                pb.SavedAngularVelocity = body.AngularVelocity;
                pb.KinematicMoving = true;
                kinematicMoves.Add(pb);
            }

            if (rb.hasMoveTarget)
            {
                body.Velocity = (bodyTarget - (Vector3)body.Position) / dt;
            }

            if (rb.hasRotateTarget)
            {
                body.AngularVelocity = AngularVelocityTo(current, targetRot, dt);
            }
        }
        else if (body.MotionType == MotionType.Dynamic)
        {
            body.Position = bodyTarget;
            body.Orientation = targetRot;
        }

        rb.hasMoveTarget = rb.hasRotateTarget = false;
    }

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f)
        {
            d = Quaternion.Negate(d);
        }

        var s = MathF.Sqrt(Math.Max(0f, 1f - (d.W * d.W)));
        if (s < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    public void EndKinematicMoves()
    {
        foreach (var pb in kinematicMoves)
        {
            if (pb.KinematicMoving && !pb.Removed && pb.Enabled)
            {
                pb.Body.Velocity = pb.SavedVelocity;
                pb.Body.AngularVelocity = pb.SavedAngularVelocity;
            }

            pb.KinematicMoving = false;
        }

        kinematicMoves.Clear();
    }

    /// <summary>
    /// Awake bodies that moved write their poses to their transforms. A body that stayed exactly where
    /// it was leaves its transform alone, unless it is interpolated and was last drawn between two poses.
    /// </summary>
    public void WriteTransforms()
    {
        var bodies = registry.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Component is null || !pb.Enabled)
            {
                continue;
            }

            ref var data = ref pb.Body.Data;
            if (!data.IsActive)
            {
                continue;
            }

            pb.QueuedGravity = pb.StepGravity;

            var t = pb.Transform;
            var (p, r) = pb.Pose(ref data);
            var still = p == pb.CurrentPosition && r == pb.CurrentRotation;
            var blended = pb.Interpolated && (pb.PreviousPosition != pb.CurrentPosition || pb.PreviousRotation != pb.CurrentRotation);
            pb.PreviousPosition = pb.CurrentPosition;
            pb.PreviousRotation = pb.CurrentRotation;
            pb.CurrentPosition = p;
            pb.CurrentRotation = r;
            if (!still || blended || t.worldVersion != pb.SyncedVersion)
            {
                WritePose(pb, p, r);
            }
        }
    }

    /// <summary>Blends interpolated bodies between their last two step poses for drawing.</summary>
    public void ApplyInterpolation(TimeState time)
    {
        var bodies = registry.Bodies;
        var alpha = Math.Clamp((float)((time.Time - time.FixedTime) / time.FixedDeltaTime), 0f, 1f);
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Component is not { interpolation: RigidbodyInterpolation.Interpolate } || !pb.Enabled || pb.Transform.worldVersion != pb.SyncedVersion)
            {
                continue;
            }

            var p = Vector3.Lerp(pb.PreviousPosition, pb.CurrentPosition, alpha);
            var r = Quaternion.Slerp(pb.PreviousRotation, pb.CurrentRotation, alpha);
            WritePose(pb, p, r);
        }
    }

    private static void WritePose(PhysicsBody pb, Vector3 p, Quaternion r)
    {
        var t = pb.Transform;
        t.SetPositionAndRotation(p, r);
        var version = t.worldVersion;
        pb.SyncedVersion = version;
        if (!pb.HasChildColliders)
        {
            return;
        }

        var colliders = pb.Colliders;
        for (var k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            var ct = c.transform;
            c.syncedVersion = ct == t ? version : ct.worldVersion;
        }
    }
}
