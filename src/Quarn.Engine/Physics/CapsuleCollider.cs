using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quarn.Engine;

/// <summary>
/// A capsule given by its centre, radius, full height (caps included) and axis direction
/// (0 = x, 1 = y, 2 = z) in the object's local space.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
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

    /// <summary>Axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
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

    /// <summary>x: radius, y: length of the straight part between the caps.</summary>
    internal override Vector3 Dimensions(Vector3 lossyScale)
    {
        var (along, across) = AxisScale(lossyScale, directionValue);
        var r = Math.Max(MathF.Abs(radiusValue) * across, MinSize);
        var h = MathF.Abs(heightValue) * along;
        return new Vector3(r, Math.Max(h - (2f * r), MinSize), 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 dims, bool asProxy) => asProxy ? new CapsuleProxy(this, dims.X, dims.Y, isTrigger) : new CapsuleShape(dims.X, dims.Y);

    internal override float Volume(Vector3 dims) => (MathF.PI * dims.X * dims.X * dims.Y) + (4f / 3f * MathF.PI * dims.X * dims.X * dims.X);

    internal override Vector3 WorldHalfExtents(Vector3 dims, Quaternion worldRotation) => RoundHalfExtents(dims.X, dims.Y * 0.5f, worldRotation, capped: true);
}
