using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quarn.Engine;

/// <summary>What the filters and contact reports need to know of a solver shape.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }

    /// <summary>Copy of the owner's layer; the filters read it on the stepping thread.</summary>
    int Layer { get; set; }

    bool IsTrigger { get; }
}

internal sealed class BoxProxy(Collider owner, JVector size, bool trigger) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;

    public int Layer { get; set; } = owner.gameObject.layer;

    public bool IsTrigger { get; } = trigger;
}

internal sealed class SphereProxy(Collider owner, float radius, bool trigger) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;

    public int Layer { get; set; } = owner.gameObject.layer;

    public bool IsTrigger { get; } = trigger;
}

internal sealed class CapsuleProxy(Collider owner, float radius, float length, bool trigger) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;

    public int Layer { get; set; } = owner.gameObject.layer;

    public bool IsTrigger { get; } = trigger;
}

internal sealed class CylinderProxy(Collider owner, float height, float radius, bool trigger) : CylinderShape(height, radius), IColliderShape
{
    public Collider Owner { get; } = owner;

    public int Layer { get; set; } = owner.gameObject.layer;

    public bool IsTrigger { get; } = trigger;
}

/// <summary>A shape placed off the body origin or turned: collider centres, axes and child colliders.</summary>
internal sealed class OffsetProxy(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation, bool trigger)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;

    public int Layer { get; set; } = owner.gameObject.layer;

    public bool IsTrigger { get; } = trigger;
}
