using System.Numerics;
using Quarn.Engine;

namespace Quarn.Helper;

public static class MathHelper
{
    /// <summary>Each component uniform in [min, max] of that component, both ends included.</summary>
    public static Vector3 RandomVector(Vector3 min, Vector3 max) =>
        new(Rand.Range(min.X, max.X), Rand.Range(min.Y, max.Y), Rand.Range(min.Z, max.Z));

    /// <summary>Three Euler angles, each a whole number from 0 to 358.</summary>
    public static Vector3 RandomRotation() => new(Rand.Range(0, 359), Rand.Range(0, 359), Rand.Range(0, 359));

    public static Color RandomColor() => new(Rand.value, Rand.value, Rand.value, 1f);

    public static Vector3 Abs(Vector3 vect) => Vector3.Abs(vect);

    /// <summary>The angle brought into [0, 359) by a modulus of 359 (not 360), which the roulette relies on.</summary>
    public static float Get360Angle(float angle)
    {
        if (angle < 0f)
        {
            angle = 359f - MathF.Abs(angle % 359f);
        }

        return angle % 359f;
    }

    /// <summary>Degrees turned from <paramref name="prevDegree"/> to <paramref name="currentDegree"/>, wrapping by 359.</summary>
    public static float RotatedAngle(bool isClockwise, float prevDegree, float currentDegree) => isClockwise
        ? (prevDegree > currentDegree ? currentDegree + 359f : currentDegree) - prevDegree
        : (prevDegree < currentDegree ? prevDegree + 359f : prevDegree) - currentDegree;
}
