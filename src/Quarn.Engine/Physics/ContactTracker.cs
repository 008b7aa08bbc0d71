using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quarn.Engine;

/// <summary>
/// Follows the solver's contacts: sets each new pair's materials, turns begun and ended pairs into
/// reports for the listening components, ends contacts the solver drops silently or the layer matrix
/// no longer allows, and keeps trigger contacts from outliving their overlap.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World world;
    private readonly uint[] layerMasks;
    private readonly ContactReports reports;
    private readonly List<PendingBegin> pendingBegins = [];
    private readonly HashSet<ulong> triggerShapes = [];
    private readonly HashSet<JBody> triggerBodies = [];
    private readonly List<Arbiter> arbiterScratch = [];

    public ContactTracker(World world, uint[] layerMasks, ContactReports reports)
    {
        this.world = world;
        this.layerMasks = layerMasks;
        this.reports = reports;
    }

    public bool Collides(int a, int b) => (layerMasks[a] & (1u << b)) != 0;

    /// <summary>Hears the solver's begin and end of every contact of <paramref name="body"/> (each pair once, on its first body).</summary>
    public void Watch(JBody body)
    {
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
    }

    /// <summary>Notes whether <paramref name="body"/> carries trigger shapes, whose contacts are emptied before each step.</summary>
    public void SetHasTriggers(JBody body, bool hasTrigger)
    {
        if (hasTrigger)
        {
            triggerBodies.Add(body);
        }
        else
        {
            triggerBodies.Remove(body);
        }
    }

    public void AddTriggerShape(ulong shapeId) => triggerShapes.Add(shapeId);

    public void RemoveTriggerShape(ulong shapeId) => triggerShapes.Remove(shapeId);

    /// <summary>Raised inside the step for every new shape pair: materials are set before the first solve.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (!TryOwners(arbiter, out var sa, out var sb))
        {
            return;
        }

        var trigger = sa.IsTrigger || sb.IsTrigger;
        ref var cd = ref arbiter.Handle.Data;
        var a = sa.Owner;
        var b = sb.Owner;
        if (!trigger)
        {
            var ma = a.Material;
            var mb = b.Material;
            cd.Friction = PhysicsMaterial.Combine(ma.friction, ma.frictionCombine, mb.friction, mb.frictionCombine);
            cd.Restitution = PhysicsMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine);
        }

        var kind = trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter;
        if (!ContactReports.Listens(a, b, kind))
        {
            return;
        }

        var bodyA = ((RigidBodyShape)sa).RigidBody;
        var bodyB = ((RigidBodyShape)sb).RigidBody;
        Vector3 relative = bodyB.Velocity - bodyA.Velocity;
        pendingBegins.Add(new PendingBegin(arbiter, a, b, arbiter.Body1 == bodyA, trigger, relative));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (!TryOwners(arbiter, out var sa, out var sb))
        {
            return;
        }

        QueueExit(sa, sb);
    }

    /// <summary>Turns the arbiters begun in the last step into enter events, with their solved points (at least one while the shapes meet).</summary>
    public void CollectBegins()
    {
        foreach (var p in pendingBegins)
        {
            if (p.Trigger)
            {
                reports.Add(new ContactEvent(ContactEventKind.TriggerEnter, p.A, p.A.body?.Component, p.B, p.B.body?.Component, 0, 0, p.RelativeVelocity, Vector3.Zero));
                continue;
            }

            var arbiter = p.Arbiter;
            ref var cd = ref arbiter.Handle.Data;
            var start = reports.PointCount;
            var impulse = Vector3.Zero;

            // A pair that continuous detection stopped short of touching has no point in use yet, but
            // its first point holds where the shapes meet: report that one, so every enter has a point.
            var inUse = (cd.UsageMask & ContactData.MaskContactAll) != 0 ? cd.UsageMask : ContactData.MaskContact0;
            for (var i = 0; i < 4; i++)
            {
                if ((inUse & (1u << i)) == 0)
                {
                    continue;
                }

                ref var c = ref ContactAt(ref cd, i);
                Vector3 p1 = arbiter.Body1.Position + c.RelativePosition1;
                Vector3 p2 = arbiter.Body2.Position + c.RelativePosition2;
                Vector3 n = c.Normal;
                if (!(n.LengthSquared() > 0.5f))
                {
                    continue;
                }

                // The solver's normal pushes Body2 along +n; reports use the normal towards the receiver.
                var toA = p.AIsBody1 ? -n : n;
                reports.AddPoint(new ContactPointData((p1 + p2) * 0.5f, toA, Vector3.Dot(p2 - p1, n)));
                impulse += toA * c.Impulse;
            }

            reports.Add(new ContactEvent(ContactEventKind.CollisionEnter, p.A, p.A.body?.Component, p.B, p.B.body?.Component, start, reports.PointCount - start, p.RelativeVelocity, impulse));
        }

        pendingBegins.Clear();
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>
    /// Ends the contacts of one shape with exit reports: when it leaves the world (the solver drops
    /// them silently) or, with <paramref name="onlySeparatedLayers"/>, those its layer no longer allows.
    /// </summary>
    public void EndContactsOf(PhysicsBody pb, ulong shapeId, bool onlySeparatedLayers)
    {
        arbiterScratch.Clear();
        foreach (var a in pb.Body.Contacts)
        {
            ref var cd = ref a.Handle.Data;
            if (cd.Key.Key1 == shapeId || cd.Key.Key2 == shapeId)
            {
                arbiterScratch.Add(a);
            }
        }

        SortByShapes(arbiterScratch);
        foreach (var a in arbiterScratch)
        {
            if (!TryOwners(a, out var sa, out var sb))
            {
                continue;
            }

            if (onlySeparatedLayers)
            {
                if (Collides(sa.Layer, sb.Layer))
                {
                    continue;
                }

                world.Remove(a);
            }

            QueueExit(sa, sb);
        }
    }

    public void OnLayerChanged(Collider c)
    {
        if (c.shape is not IColliderShape s)
        {
            return;
        }

        s.Layer = c.gameObject.layer;
        if (c.shapeAttached && c.body is { } pb)
        {
            // The solver keeps an existing contact whatever the filter now says; end it here.
            EndContactsOf(pb, c.shape.ShapeId, onlySeparatedLayers: true);
        }
    }

    /// <summary>After the layer matrix changed: ends every contact between layers that no longer collide.</summary>
    public void RemoveSeparatedContacts(List<PhysicsBody> bodies)
    {
        arbiterScratch.Clear();
        foreach (var pb in bodies)
        {
            foreach (var a in pb.Body.Contacts)
            {
                if (a.Body1 == pb.Body && TryOwners(a, out var sa, out var sb) && !Collides(sa.Layer, sb.Layer))
                {
                    arbiterScratch.Add(a);
                }
            }
        }

        SortByShapes(arbiterScratch);
        foreach (var a in arbiterScratch)
        {
            if (TryOwners(a, out var sa, out var sb))
            {
                world.Remove(a);
                QueueExit(sa, sb);
            }
        }
    }

    /// <summary>
    /// A trigger contact pushes nothing, so it never looks separated and would never end. Emptying
    /// it before each step lets the narrow phase refill it while the shapes overlap, or end it.
    /// Pairs that are fully asleep are left alone, so a resting body does not leave and re-enter.
    /// </summary>
    public void ClearTriggerManifolds()
    {
        foreach (var body in triggerBodies)
        {
            foreach (var a in body.Contacts)
            {
                ref var cd = ref a.Handle.Data;
                if ((triggerShapes.Contains(cd.Key.Key1) || triggerShapes.Contains(cd.Key.Key2)) && (a.Body1.IsActive || a.Body2.IsActive))
                {
                    cd.UsageMask = 0;
                }
            }
        }
    }

    /// <summary>A body's contacts come from a hash set, in an order of the process; exits go in the order the shapes were made.</summary>
    private static void SortByShapes(List<Arbiter> arbiters)
    {
        if (arbiters.Count > 1)
        {
            arbiters.Sort(static (x, y) =>
            {
                ref var a = ref x.Handle.Data;
                ref var b = ref y.Handle.Data;
                var first = a.Key.Key1.CompareTo(b.Key.Key1);
                return first != 0 ? first : a.Key.Key2.CompareTo(b.Key.Key2);
            });
        }
    }

    private void QueueExit(IColliderShape sa, IColliderShape sb)
    {
        var kind = sa.IsTrigger || sb.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit;
        var a = sa.Owner;
        var b = sb.Owner;
        if (ContactReports.Listens(a, b, kind))
        {
            reports.Add(new ContactEvent(kind, a, a.body?.Component ?? a.attachedRigidbody, b, b.body?.Component ?? b.attachedRigidbody, 0, 0, Vector3.Zero, Vector3.Zero));
        }
    }

    private static bool TryOwners(Arbiter arbiter, out IColliderShape a, out IColliderShape b)
    {
        ref var cd = ref arbiter.Handle.Data;
        var sa = FindShape(arbiter, cd.Key.Key1);
        var sb = FindShape(arbiter, cd.Key.Key2);
        if (sa is IColliderShape ca && sb is IColliderShape cb)
        {
            a = ca;
            b = cb;
            return true;
        }

        a = b = null!;
        return false;
    }

    private static RigidBodyShape? FindShape(Arbiter arbiter, ulong id)
    {
        var s1 = arbiter.Body1.Shapes;
        for (var i = 0; i < s1.Count; i++)
        {
            if (s1[i].ShapeId == id)
            {
                return s1[i];
            }
        }

        var s2 = arbiter.Body2.Shapes;
        for (var i = 0; i < s2.Count; i++)
        {
            if (s2[i].ShapeId == id)
            {
                return s2[i];
            }
        }

        return null;
    }
}
