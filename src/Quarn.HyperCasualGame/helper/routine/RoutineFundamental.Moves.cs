using System.Collections;
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Helper;

public abstract partial class RoutineFundamental
{
    private const float ArrivedSqrMagnitude = 0.01f;

    /// <summary>Ends at the first step at which the current state on layer 0 has played through once.</summary>
    public static IEnumerator IEWaitUntilCurrentAnimationEnds(RoutineRun cr, Animator animator)
    {
        while (animator.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f)
        {
            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }

            yield return null;
        }
    }

    /// <summary>
    /// Calls <paramref name="action"/> once per <paramref name="runEvery"/> seconds (plus up to one
    /// polling interval) until <paramref name="breakMethod"/> returns true or the time-out passes.
    /// Polls every frame, or every physics step when <paramref name="isFixedUpdate"/>.
    /// </summary>
    public static IEnumerator IERunActionUntilBreak(
        RoutineRun cr,
        float runEvery,
        Action action,
        Func<bool> breakMethod,
        bool isRunAtStart,
        bool isRealSeconds,
        bool isFixedUpdate,
        float timeOutDuration)
    {
        RoutineRun ArmRepeat() => runEvery != 0f
            ? RoutineHelper.WaitFor(cr.Owner, runEvery, action, null, isRealSeconds)
            : RoutineHelper.WaitNextFrame(cr.Owner, action);

        if (isRunAtStart)
        {
            action();
        }

        var repeat = ArmRepeat();
        var isSelfBreak = false;
        if (float.IsFinite(timeOutDuration))
        {
            RoutineHelper.WaitFor(cr.Owner, timeOutDuration, () => isSelfBreak = true);
        }

        while (true)
        {
            if (breakMethod())
            {
                repeat.StopRoutine();
                yield break;
            }

            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }

            if (repeat.IsDone)
            {
                repeat = ArmRepeat();
            }

            if (isSelfBreak)
            {
                repeat.StopRoutine();
                yield break;
            }

            yield return isFixedUpdate ? WaitForFixedUpdate.Instance : null;
        }
    }

    /// <summary>
    /// Calls <paramref name="moveAct"/> until the transform is within 0.1 units of
    /// <paramref name="goToPosition"/>, or places it there once the distance starts to grow (a
    /// target coordinate of exactly 0 keeps the transform's own). The body never moves anything itself.
    /// </summary>
    public static IEnumerator IEMove(
        RoutineRun cr,
        Transform instanceTransform,
        Action moveAct,
        Vector3 goToPosition,
        Action? lookAct = null,
        bool isFixedUpdate = false)
    {
        float SqrDistance() => Vector3.DistanceSquared(instanceTransform.position, goToPosition);

        var minSqrMag = SqrDistance();
        var lowestSqrMag = minSqrMag;
        while (minSqrMag >= ArrivedSqrMagnitude && EngineObject.IsAlive(instanceTransform))
        {
            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }

            var d = SqrDistance();
            minSqrMag = d;
            if (d > lowestSqrMag)
            {
                var current = instanceTransform.position;
                instanceTransform.position = new Vector3(
                    goToPosition.X == 0f ? current.X : goToPosition.X,
                    goToPosition.Y == 0f ? current.Y : goToPosition.Y,
                    goToPosition.Z == 0f ? current.Z : goToPosition.Z);
                yield break;
            }

            lowestSqrMag = d;
            moveAct();
            lookAct?.Invoke();
            yield return isFixedUpdate ? WaitForFixedUpdate.Instance : null;
        }
    }

    /// <summary>Calls <paramref name="moveAct"/> once a frame for <paramref name="duration"/> seconds; no final placement.</summary>
    public static IEnumerator IEMove(RoutineRun cr, Action moveAct, float duration, bool isDeltaTime)
    {
        var timer = 0f;
        while (timer < duration)
        {
            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }

            timer += FrameDelta(isDeltaTime);
            moveAct();
            yield return null;
        }
    }

    /// <summary>The unit vector from <paramref name="pos1"/> towards <paramref name="pos2"/>; zero if they coincide.</summary>
    public static Vector3 GetDirection(Vector3 pos1, Vector3 pos2)
    {
        var span = pos2 - pos1;
        var length = span.Length();
        return length > 0f ? span / length : Vector3.Zero;
    }

    /// <summary>Each non-zero component of <paramref name="disregardAxis"/> replaces that coordinate of <paramref name="position"/>.</summary>
    public static Vector3 DisregardAxisNewPosition(Vector3 position, Vector3 disregardAxis) => new(
        disregardAxis.X != 0f ? disregardAxis.X : position.X,
        disregardAxis.Y != 0f ? disregardAxis.Y : position.Y,
        disregardAxis.Z != 0f ? disregardAxis.Z : position.Z);

    /// <summary>Turns the transform's up vector towards <paramref name="lookAt"/>; no turn when it is already there.</summary>
    public static void LookAt2D(Transform instanceTransform, Vector3 lookAt)
    {
        var direction = GetDirection(instanceTransform.position, lookAt);
        if (direction != Vector3.Zero)
        {
            instanceTransform.up = direction;
        }
    }

    /// <summary>
    /// Moves a 3D rigid body kinematically by one physics step along <paramref name="direction"/>;
    /// any other kind of body is left alone.
    /// </summary>
    public static void RigidbodyMove<T>(Transform instanceTransform, T rigidbody, Vector3 direction, float moveSpeed, bool isDeltaTime)
    {
        if (rigidbody is Rigidbody body)
        {
            body.MovePosition(instanceTransform.position + (direction * moveSpeed * FixedDelta(isDeltaTime)));
        }
    }

    public static void TransformMove(Transform instanceTransform, Vector3 direction, float moveSpeed, bool isDeltaTime, Space space) =>
        instanceTransform.Translate(direction * moveSpeed * FrameDelta(isDeltaTime), space);
}
