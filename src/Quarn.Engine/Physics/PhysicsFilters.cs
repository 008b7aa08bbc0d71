using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quarn.Engine;

/// <summary>Rejects shape pairs whose layers the collision matrix separates.</summary>
internal sealed class LayerFilter(uint[] masks) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var la = proxyA is IColliderShape a ? a.Layer : 0;
        var lb = proxyB is IColliderShape b ? b.Layer : 0;
        return (masks[la] & (1u << lb)) != 0;
    }
}

/// <summary>
/// The solver has no trigger flag. A pair with a trigger shape gets a contact that removes every
/// solver component, so the arbiter exists (begin and end are raised, it survives sleep) but it
/// pushes nothing; the normal contact is rejected. Other pairs go to the filter this one replaced.
/// </summary>
internal sealed class TriggerFilter(World world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var trigger = (shapeA is IColliderShape { IsTrigger: true }) || (shapeB is IColliderShape { IsTrigger: true });
        if (!trigger)
        {
            return inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }

        // Swept (continuous) contacts come here too, before the shapes touch: only real overlaps count.
        if (penetration >= 0f)
        {
            world.RegisterContact(shapeA.ShapeId, shapeB.ShapeId, shapeA.RigidBody, shapeB.RigidBody, pointA, pointB, normal, ContactData.SolveMode.Full);
        }

        return false;
    }
}
