using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// A round shape along one axis (capsule, cylinder): centre, radius, full height and axis
/// direction (0 = x, 1 = y, 2 = z) in the object's local space. Changing any of them rebuilds the shape.
/// </summary>
public abstract class AxialCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue;
    private int directionValue = 1;

    protected AxialCollider(float defaultHeight) => heightValue = defaultHeight;

    public float radius
    {
        get => radiusValue;
        set => SetGeometry(ref radiusValue, value);
    }

    public float height
    {
        get => heightValue;
        set => SetGeometry(ref heightValue, value);
    }

    /// <summary>Axis of the shape: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            SetGeometry(ref directionValue, value);
        }
    }

    internal override Quaternion AxisRotation => DirectionRotation(directionValue);

    /// <summary>Radius and full height in world units, each at least the smallest size.</summary>
    private protected (float Radius, float Height) ScaledSize(Vector3 lossyScale)
    {
        var (along, across) = AxisScale(lossyScale, directionValue);
        return (Math.Max(MathF.Abs(radiusValue) * across, MinSize), MathF.Abs(heightValue) * along);
    }
}
