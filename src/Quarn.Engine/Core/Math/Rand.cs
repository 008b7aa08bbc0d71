using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// The engine's seeded random numbers. Integer ranges exclude the upper bound; float ranges include
/// both ends. Each engine has its own sequence, seeded by the host (<c>--seed</c>).
/// </summary>
public static class Rand
{
    private static Random R => Engine.Current.Random;

    /// <summary>Restarts the sequence of the running engine.</summary>
    public static void InitState(int seed) => Engine.Current.Random = new Random(seed);

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : R.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * value);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)(R.Next(0, 16777217) / 16777216.0);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                var sq = v.LengthSquared();
                if (sq > 1e-6f)
                {
                    return v / MathF.Sqrt(sq);
                }
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static System.Numerics.Quaternion rotation => Quat.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
