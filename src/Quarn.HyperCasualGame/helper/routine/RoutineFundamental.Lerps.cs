using System.Collections;
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Helper;

public abstract partial class RoutineFundamental
{
    /// <summary>
    /// Reports a value moving from start to end over <paramref name="duration"/> seconds, one report
    /// per frame, the first with one frame's progress. Same-type pairs report the exact end value
    /// once more after the step in which the time passed. Supported pairs: int, float, Vector2,
    /// Vector3 and Color to themselves, and Transform to Vector3 (from the start transform's position
    /// when the routine starts to the end transform's position at each step).
    /// </summary>
    public static IEnumerator IELerpWithinSeconds<T1, T2>(
        RoutineRun cr,
        T1 startValue,
        T1 endValue,
        float duration,
        Action<T2> callbackMethod,
        Func<bool>? breakMethod,
        bool isDeltaTime)
    {
        var timer = 0f;
        var lerp = Lerper<T1, T2>.Lerp;
        var isFollow = typeof(T1) == typeof(Transform) && typeof(T2) == typeof(Vector3);
        var startPosition = isFollow ? ((Transform)(object)startValue!).position : Vector3.Zero;
        while (true)
        {
            if (timer > duration)
            {
                if (typeof(T1) == typeof(T2))
                {
                    callbackMethod((T2)(object)endValue!);
                }

                yield break;
            }

            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }

            timer += FrameDelta(isDeltaTime);
            var fraction = duration > 0f ? Mathf.Clamp01(timer / duration) : 1f;
            T2 value;
            if (isFollow)
            {
                var end = ((Transform)(object)endValue!).position;
                value = (T2)(object)Vec.Lerp(startPosition, end, fraction);
            }
            else if (lerp is not null)
            {
                value = lerp(startValue, endValue, fraction);
            }
            else
            {
                Log.Error("IELerpWithinSeconds unsupported type!");
                yield break;
            }

            callbackMethod(value);
            if (breakMethod is not null && breakMethod())
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Sets the world rotation by normalized linear interpolation each frame; no final placement.</summary>
    public static IEnumerator IEQuaternionLerpWithinSeconds(
        RoutineRun cr,
        Transform instance,
        Quaternion startValue,
        Quaternion endValue,
        float duration,
        Func<bool>? breakMethod,
        bool isDeltaTime)
    {
        var timer = 0f;
        while (timer < duration)
        {
            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }

            timer += FrameDelta(isDeltaTime);
            instance.rotation = Quat.Lerp(startValue, endValue, timer / duration);
            if (breakMethod is not null && breakMethod())
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Rotates by <paramref name="rotateAmount"/> Euler degrees over <paramref name="duration"/>,
    /// keeping each angle within the range its end angle allows, and sets the end angles at the end.
    /// </summary>
    public static IEnumerator IERotateWithinSeconds(
        RoutineRun cr,
        Transform target,
        Vector3 rotateAmount,
        float duration,
        bool isDeltaTime,
        Space space)
    {
        var end = target.eulerAngles + rotateAmount;
        var timer = FrameDelta(isDeltaTime);
        var rate = rotateAmount / duration;
        while (timer < duration)
        {
            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }

            var dt = FrameDelta(isDeltaTime);
            target.Rotate(rate * dt, space);
            var angles = target.eulerAngles;
            timer += dt;
            target.eulerAngles = new Vector3(ClampToEnd(angles.X, end.X), ClampToEnd(angles.Y, end.Y), ClampToEnd(angles.Z, end.Z));
            yield return null;
        }

        target.eulerAngles = end;
    }

    /// <summary>A positive end angle caps the angle at it; a negative one keeps it within [end + 360, 360].</summary>
    private static float ClampToEnd(float angle, float end) =>
        Mathf.Clamp(angle, end < 0f ? end + 360f : 0f, end > 0f ? end : 360f);

    /// <summary>The interpolation of one supported same-type pair, or null.</summary>
    private static class Lerper<T1, T2>
    {
        public static readonly Func<T1, T1, float, T2>? Lerp = Create();

        private static Func<T1, T1, float, T2>? Create()
        {
            if (typeof(T1) != typeof(T2))
            {
                return null;
            }

            Delegate? lerp = typeof(T1) switch
            {
                var t when t == typeof(int) => new Func<int, int, float, int>((a, b, f) => (int)Mathf.Lerp(a, b, f)),
                var t when t == typeof(float) => new Func<float, float, float, float>(Mathf.Lerp),
                var t when t == typeof(Vector2) => new Func<Vector2, Vector2, float, Vector2>(Vec.Lerp),
                var t when t == typeof(Vector3) => new Func<Vector3, Vector3, float, Vector3>(Vec.Lerp),
                var t when t == typeof(Color) => new Func<Color, Color, float, Color>(Color.Lerp),
                _ => null,
            };
            return lerp as Func<T1, T1, float, T2>;
        }
    }
}
