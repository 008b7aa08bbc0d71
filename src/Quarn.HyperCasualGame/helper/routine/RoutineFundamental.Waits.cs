using System.Collections;
using Quarn.Engine;

namespace Quarn.Helper;

public abstract partial class RoutineFundamental
{
    /// <summary>
    /// Waits <paramref name="seconds"/> on the scaled game clock, or on real time when
    /// <paramref name="isRealSeconds"/>, reporting the elapsed seconds each frame. Paused frames
    /// push the start forward by their real duration, so they do not count.
    /// </summary>
    public static IEnumerator IEWaitFor(RoutineRun cr, float seconds, Action<float>? callbackMethod, bool isRealSeconds)
    {
        double Clock() => isRealSeconds ? Time.realtimeSinceStartupAsDouble : Time.timeAsDouble;

        var start = Clock();
        while (true)
        {
            var elapsed = Clock() - start;
            if (elapsed >= seconds)
            {
                yield break;
            }

            callbackMethod?.Invoke((float)elapsed);
            while (cr.IsPause)
            {
                start += Time.unscaledDeltaTime;
                yield return null;
            }

            yield return null;
        }
    }

    public static IEnumerator IEWaitNextFrame()
    {
        yield return null;
    }

    /// <summary>
    /// Ends once <paramref name="checkFunc"/> returns true or, with a finite time-out, once that many
    /// seconds of scaled game time have passed; both endings count as finishing.
    /// </summary>
    public static IEnumerator IEWaitUntilFuncReturnsTrue(RoutineRun cr, Func<bool> checkFunc, float timeOutDuration = float.PositiveInfinity)
    {
        var isTimeout = false;
        if (!float.IsPositiveInfinity(timeOutDuration))
        {
            RoutineHelper.WaitFor(cr.Owner, timeOutDuration, () => isTimeout = true);
        }

        while (true)
        {
            if (checkFunc())
            {
                yield break;
            }

            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }

            if (isTimeout)
            {
                yield break;
            }

            yield return null;
        }
    }

    public static IEnumerator IEPause(RoutineRun cr)
    {
        while (cr.IsPause)
        {
            yield return null;
        }
    }
}
