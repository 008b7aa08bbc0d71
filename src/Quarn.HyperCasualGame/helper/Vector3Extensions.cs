using System.Numerics;

namespace Quarn.Helper;

public static class Vector3Extensions
{
    /// <summary>The vector with each given component replaced.</summary>
    public static Vector3 With(this Vector3 original, float? x = null, float? y = null, float? z = null) =>
        new(x ?? original.X, y ?? original.Y, z ?? original.Z);

    public static Vector3 Flat(this Vector3 original) => original with { Y = 0f };

    /// <summary>The unit vector towards <paramref name="destination"/>; zero when the points coincide.</summary>
    public static Vector3 DirectionTo(this Vector3 source, Vector3 destination) =>
        RoutineHelper.GetDirection(source, destination);

    public static Vector3 SpanTo(this Vector3 source, Vector3 destination) => destination - source;
}
