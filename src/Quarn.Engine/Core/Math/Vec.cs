/*
 * Adds game-style vector operations to System.Numerics, mostly by applying a Mathf rule to whole
 * vectors. Interpolation weights are clamped, moves stop at their target, and zero-length input
 * has its own result wherever a length is divided by. SmoothDamp runs the scalar version once per
 * axis and, like it, relies on the caller to keep the velocity between calls.
 */
using System.Numerics;

namespace Quarn.Engine;

/// <summary>Vector helpers games use beyond System.Numerics: clamped lerps, moves, smoothing, angles.</summary>
public static class Vec
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var d = target - current;
        var len = d.Length();
        // The zero-length test matters when the limit is negative, where the first test fails and
        // d / len would be 0 / 0. From the origin to (3, 4, 0) with limit 2, the length is 5 and
        // the result (1.2, 1.6, 0).
        return len <= maxDistanceDelta || len == 0f ? target : current + (d / len * maxDistanceDelta);
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDistanceDelta || len == 0f ? target : current + (d / len * maxDistanceDelta);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sq = v.LengthSquared();
        // Squared lengths are compared first, so vectors within the limit need no square root.
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    /// <summary>Unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        // A vector of nearly zero length has no direction, so the angle is 0. The clamp keeps
        // rounding from taking Acos out of its domain.
        return denom < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// maxSpeed limits each axis separately, not the length of the velocity.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var sq = normal.LengthSquared();
        // Dividing by the squared length lets normal have any length: (1, 2, 3) with normal (0, 2,
        // 0) gives (1, 0, 3). A near-zero normal returns v unchanged.
        return sq < 1e-15f ? v : v - (normal * (Vector3.Dot(v, normal) / sq));
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
}
