using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quarn.Engine;

/// <summary>A capsule whose full height includes the caps; see <see cref="AxialCollider"/>.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider()
        : base(2f)
    {
    }

    /// <summary>x: radius, y: length of the straight part between the caps.</summary>
    internal override Vector3 Dimensions(Vector3 lossyScale)
    {
        var (r, h) = ScaledSize(lossyScale);
        return new Vector3(r, Math.Max(h - (2f * r), MinSize), 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 dims, bool asProxy) => asProxy ? new CapsuleProxy(this, dims.X, dims.Y, isTrigger) : new CapsuleShape(dims.X, dims.Y);

    internal override float Volume(Vector3 dims) => (MathF.PI * dims.X * dims.X * dims.Y) + (4f / 3f * MathF.PI * dims.X * dims.X * dims.X);

    internal override Vector3 WorldHalfExtents(Vector3 dims, Quaternion worldRotation) => RoundHalfExtents(dims.X, dims.Y * 0.5f, worldRotation, capped: true);
}
