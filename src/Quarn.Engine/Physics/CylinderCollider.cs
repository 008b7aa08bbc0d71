/*
 * Sizes a cylinder from its scaled radius and height, and derives the solver shape, volume and
 * bounds from that pair.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quarn.Engine;

/// <summary>A cylinder (a coin is a flat one); see <see cref="AxialCollider"/>.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider()
        : base(1f)
    {
    }

    /// <summary>x: radius, y: full height.</summary>
    internal override Vector3 Dimensions(Vector3 lossyScale)
    {
        var (r, h) = ScaledSize(lossyScale);
        // ScaledSize floors only the radius, so the height is floored here.
        return new Vector3(r, Math.Max(h, MinSize), 0f);
    }

    /// <summary>
    /// The solver takes height before radius, the reverse of the order in dims.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 dims, bool asProxy) => asProxy ? new CylinderProxy(this, dims.Y, dims.X, isTrigger) : new CylinderShape(dims.Y, dims.X);

    internal override float Volume(Vector3 dims) => MathF.PI * dims.X * dims.X * dims.Y;

    /// <summary>
    /// Uncapped, so an upright cylinder reaches exactly half its height in y.
    /// </summary>
    internal override Vector3 WorldHalfExtents(Vector3 dims, Quaternion worldRotation) => RoundHalfExtents(dims.X, dims.Y * 0.5f, worldRotation, capped: false);
}
