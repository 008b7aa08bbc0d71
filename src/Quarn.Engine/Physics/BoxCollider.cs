/*
 * Multiplies the local size by the transform's scale, and derives the solver shape, volume and
 * world bounds from the result. Setting a different size marks the shape for rebuilding through
 * SetGeometry.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quarn.Engine;

/// <summary>A box given by its centre and full size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set => SetGeometry(ref sizeValue, value);
    }

    /// <summary>
    /// Abs lets mirrored scales work, and the floor keeps a flat box from reaching zero thickness.
    /// </summary>
    internal override Vector3 Dimensions(Vector3 lossyScale) => Vector3.Max(Vector3.Abs(sizeValue * lossyScale), new Vector3(MinSize));

    internal override RigidBodyShape CreateShape(Vector3 dims, bool asProxy) => asProxy ? new BoxProxy(this, dims, isTrigger) : new BoxShape(dims);

    internal override float Volume(Vector3 dims) => dims.X * dims.Y * dims.Z;

    internal override Vector3 WorldHalfExtents(Vector3 dims, Quaternion worldRotation)
    {
        var h = dims * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(worldRotation);
        // Row vectors put the turned local axes in the rows, so each world extent sums one column:
        // a unit cube turned 45 degrees about y gets 0.707 in x and z.
        return new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
    }
}
