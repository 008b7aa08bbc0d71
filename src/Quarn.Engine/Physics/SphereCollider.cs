using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quarn.Engine;

/// <summary>A sphere given by its centre and radius in the object's local space (scaled by the largest axis).</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set => SetGeometry(ref radiusValue, value);
    }

    internal override Vector3 Dimensions(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        return new Vector3(Math.Max(MathF.Abs(radiusValue) * Math.Max(s.X, Math.Max(s.Y, s.Z)), MinSize), 0f, 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 dims, bool asProxy) => asProxy ? new SphereProxy(this, dims.X, isTrigger) : new SphereShape(dims.X);

    internal override float Volume(Vector3 dims) => 4f / 3f * MathF.PI * dims.X * dims.X * dims.X;

    internal override Vector3 WorldHalfExtents(Vector3 dims, Quaternion worldRotation) => new(dims.X);
}
