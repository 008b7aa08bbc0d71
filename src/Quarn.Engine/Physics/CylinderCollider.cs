using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quarn.Engine;

/// <summary>
/// A cylinder (a coin is a flat one) given by its centre, radius, full height and axis direction
/// (0 = x, 1 = y, 2 = z) in the object's local space.
/// </summary>
public sealed class CylinderCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 1f;
    private int directionValue = 1;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            if (centerValue != value)
            {
                centerValue = value;
                GeometryChanged();
            }
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue != value)
            {
                radiusValue = value;
                GeometryChanged();
            }
        }
    }

    public float height
    {
        get => heightValue;
        set
        {
            if (heightValue != value)
            {
                heightValue = value;
                GeometryChanged();
            }
        }
    }

    /// <summary>Axis of the cylinder: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            if (directionValue != value)
            {
                directionValue = value;
                GeometryChanged();
            }
        }
    }

    internal override Vector3 LocalCenter => centerValue;

    internal override Quaternion AxisRotation => DirectionRotation(directionValue);

    /// <summary>x: radius, y: full height.</summary>
    internal override Vector3 Dimensions(Vector3 lossyScale)
    {
        var (along, across) = AxisScale(lossyScale, directionValue);
        return new Vector3(Math.Max(MathF.Abs(radiusValue) * across, MinSize), Math.Max(MathF.Abs(heightValue) * along, MinSize), 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 dims, bool asProxy) => asProxy ? new CylinderProxy(this, dims.Y, dims.X, isTrigger) : new CylinderShape(dims.Y, dims.X);

    internal override float Volume(Vector3 dims) => MathF.PI * dims.X * dims.X * dims.Y;

    internal override Vector3 WorldHalfExtents(Vector3 dims, Quaternion worldRotation) => RoundHalfExtents(dims.X, dims.Y * 0.5f, worldRotation, capped: false);
}
