using System.Numerics;

namespace Quarn.Engine;

/// <summary>Everything a built solver shape depends on; an unchanged key lets the shape stay attached.</summary>
internal readonly record struct ShapeKey(Vector3 Dims, Vector3 Translation, Quaternion Rotation, bool Trigger, bool Valid);
