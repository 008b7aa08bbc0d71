using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// The geometry of a radially filled image, shared by drawing and tests. Angles are in degrees,
/// measured from +x counter-clockwise with y up (screen up), in [0, 360).
/// </summary>
public static class RadialFill
{
    /// <summary>The angle of the fill origin: 0 bottom (270°), 1 right (0°), 2 top (90°), 3 left (180°).</summary>
    public static float OriginAngle(int fillOrigin) => (((fillOrigin % 4) + 4) % 4) switch
    {
        0 => 270f,
        1 => 0f,
        2 => 90f,
        _ => 180f,
    };

    /// <summary>
    /// The filled sector as a start angle and a signed sweep: negative sweeps run clockwise on
    /// screen. The sweep is <paramref name="fillAmount"/> of a full turn.
    /// </summary>
    public static (float StartDegrees, float SweepDegrees) Sector(float fillAmount, int fillOrigin, bool clockwise)
    {
        var sweep = 360f * Mathf.Clamp01(fillAmount);
        return (OriginAngle(fillOrigin), clockwise ? -sweep : sweep);
    }

    /// <summary>True when the direction at <paramref name="angleDegrees"/> lies inside the filled sector.</summary>
    public static bool ContainsAngle(float angleDegrees, float fillAmount, int fillOrigin, bool clockwise)
    {
        var amount = Mathf.Clamp01(fillAmount);
        if (amount >= 1f)
        {
            return true;
        }

        if (amount <= 0f)
        {
            return false;
        }

        var start = OriginAngle(fillOrigin);
        var turned = clockwise ? start - angleDegrees : angleDegrees - start;
        turned = ((turned % 360f) + 360f) % 360f;
        return turned <= amount * 360f;
    }

    /// <summary>True when a point given relative to the centre (y up) lies in the filled sector; the centre counts as filled when any fill shows.</summary>
    public static bool ContainsPoint(Vector2 fromCentre, float fillAmount, int fillOrigin, bool clockwise)
    {
        if (fromCentre == Vector2.Zero)
        {
            return fillAmount > 0f;
        }

        var angle = MathF.Atan2(fromCentre.Y, fromCentre.X) * Mathf.Rad2Deg;
        return ContainsAngle(angle, fillAmount, fillOrigin, clockwise);
    }
}
