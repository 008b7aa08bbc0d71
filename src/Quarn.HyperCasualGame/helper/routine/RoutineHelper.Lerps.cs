using System.Numerics;
using Quarn.Engine;

namespace Quarn.Helper;

public abstract partial class RoutineHelper
{
    /// <summary>T is int, float, Vector2, Vector3 or Color; any other type logs an error and reports nothing.</summary>
    public static RoutineRun LerpWithinSeconds<T>(
        T startValue,
        T endValue,
        float duration,
        Action<T> callbackMethod,
        Action? doLast = null,
        Func<bool>? breakMethod = null,
        bool isDeltaTime = true) =>
        LerpWithinSeconds(null, startValue, endValue, duration, callbackMethod, doLast, breakMethod, isDeltaTime);

    public static RoutineRun LerpWithinSeconds<T>(
        Behaviour? owner,
        T startValue,
        T endValue,
        float duration,
        Action<T> callbackMethod,
        Action? doLast = null,
        Func<bool>? breakMethod = null,
        bool isDeltaTime = true) =>
        Start(owner, cr => IELerpWithinSeconds(cr, startValue, endValue, duration, callbackMethod, breakMethod, isDeltaTime), doLast);

    /// <summary>A float interpolation lasting |end − start| ÷ <paramref name="speed"/> seconds.</summary>
    public static RoutineRun LerpWithSpeed(
        float startValue,
        float endValue,
        float speed,
        Action<float> callbackMethod,
        Action? doLast = null,
        Func<bool>? breakMethod = null,
        bool isDeltaTime = true) =>
        LerpWithSpeed(null, startValue, endValue, speed, callbackMethod, doLast, breakMethod, isDeltaTime);

    public static RoutineRun LerpWithSpeed(
        Behaviour? owner,
        float startValue,
        float endValue,
        float speed,
        Action<float> callbackMethod,
        Action? doLast = null,
        Func<bool>? breakMethod = null,
        bool isDeltaTime = true) =>
        LerpWithinSeconds(owner, startValue, endValue, MathF.Abs(endValue - startValue) / speed, callbackMethod, doLast, breakMethod, isDeltaTime);

    public static RoutineRun QuaternionLerpWithinSeconds(
        Transform instance,
        Quaternion startValue,
        Quaternion endValue,
        float duration,
        Action? doLast = null,
        Func<bool>? breakMethod = null,
        bool isDeltaTime = true) =>
        QuaternionLerpWithinSeconds(null, instance, startValue, endValue, duration, doLast, breakMethod, isDeltaTime);

    public static RoutineRun QuaternionLerpWithinSeconds(
        Behaviour? owner,
        Transform instance,
        Quaternion startValue,
        Quaternion endValue,
        float duration,
        Action? doLast = null,
        Func<bool>? breakMethod = null,
        bool isDeltaTime = true) =>
        Start(owner, cr => IEQuaternionLerpWithinSeconds(cr, instance, startValue, endValue, duration, breakMethod, isDeltaTime), doLast);

    /// <summary>Rotates by Euler degrees over <paramref name="duration"/> about world axes or, with <see cref="Space.Self"/>, its own.</summary>
    public static RoutineRun RotateWithinSeconds(
        Transform target,
        Vector3 rotateAmount,
        float duration,
        Action? doLast = null,
        bool isDeltaTime = true,
        Space space = Space.World) =>
        RotateWithinSeconds(null, target, rotateAmount, duration, doLast, isDeltaTime, space);

    public static RoutineRun RotateWithinSeconds(
        Behaviour? owner,
        Transform target,
        Vector3 rotateAmount,
        float duration,
        Action? doLast = null,
        bool isDeltaTime = true,
        Space space = Space.World) =>
        Start(owner, cr => IERotateWithinSeconds(cr, target, rotateAmount, duration, isDeltaTime, space), doLast);

    /// <summary>Slides from the current position (local for <see cref="Space.Self"/>) to the point.</summary>
    public static RoutineRun LerpTo(
        Transform instance,
        Vector3 goToPosition,
        float duration,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true,
        Space space = Space.Self) =>
        LerpTo(null, instance, goToPosition, duration, doLast, disregardAxis, isDeltaTime, space);

    public static RoutineRun LerpTo(
        Behaviour? owner,
        Transform instance,
        Vector3 goToPosition,
        float duration,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true,
        Space space = Space.Self)
    {
        var target = DisregardAxisNewPosition(goToPosition, disregardAxis);
        var start = space == Space.Self ? instance.localPosition : instance.position;
        return Start(owner, cr => IELerpWithinSeconds(cr, start, target, duration, PositionWriter(instance, space), null, isDeltaTime), doLast);
    }

    /// <summary>
    /// Slides from the instance's world position towards <paramref name="goToInstance"/>, following it
    /// as it moves. <paramref name="disregardAxis"/> has no effect here.
    /// </summary>
    public static RoutineRun LerpTo(
        Transform instance,
        Transform goToInstance,
        float duration,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true,
        Space space = Space.Self) =>
        LerpTo(null, instance, goToInstance, duration, doLast, disregardAxis, isDeltaTime, space);

    public static RoutineRun LerpTo(
        Behaviour? owner,
        Transform instance,
        Transform goToInstance,
        float duration,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true,
        Space space = Space.Self) =>
        Start(owner, cr => IELerpWithinSeconds(cr, instance, goToInstance, duration, PositionWriter(instance, space), null, isDeltaTime), doLast);

    /// <summary>Places the instance on the start at once, then slides it to the point.</summary>
    public static RoutineRun LerpFromTo(
        Transform instance,
        Vector3 fromPosition,
        Vector3 goToPosition,
        float duration,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true,
        Space space = Space.Self) =>
        LerpFromTo(null, instance, fromPosition, goToPosition, duration, doLast, disregardAxis, isDeltaTime, space);

    public static RoutineRun LerpFromTo(
        Behaviour? owner,
        Transform instance,
        Vector3 fromPosition,
        Vector3 goToPosition,
        float duration,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true,
        Space space = Space.Self)
    {
        var start = DisregardAxisNewPosition(fromPosition, disregardAxis);
        var target = DisregardAxisNewPosition(goToPosition, disregardAxis);
        if (space == Space.Self)
        {
            instance.localPosition = start;
        }
        else
        {
            instance.position = start;
        }

        return LerpTo(owner, instance, target, duration, doLast, Vector3.Zero, isDeltaTime, space);
    }

    private static Action<Vector3> PositionWriter(Transform instance, Space space) => space == Space.Self
        ? v => instance.localPosition = v
        : v => instance.position = v;
}
