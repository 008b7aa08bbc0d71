using System.Numerics;
using Quarn.Engine;

namespace Quarn.Helper;

public abstract partial class RoutineHelper
{
    public static RoutineRun WaitUntilCurrentAnimationEnds(Animator animator, Action? doLast) =>
        WaitUntilCurrentAnimationEnds(null, animator, doLast);

    public static RoutineRun WaitUntilCurrentAnimationEnds(Behaviour? owner, Animator animator, Action? doLast) =>
        Start(owner, cr => IEWaitUntilCurrentAnimationEnds(cr, animator), doLast);

    /// <summary>Runs <paramref name="action"/> every <paramref name="runEvery"/> seconds until the break; no completion callback.</summary>
    public static RoutineRun RunActionUntilBreak(
        float runEvery,
        Action action,
        Func<bool> breakMethod,
        bool isRunAtStart = false,
        bool isRealSeconds = false,
        bool isFixedUpdate = false,
        float timeOutDuration = float.PositiveInfinity) =>
        RunActionUntilBreak(null, runEvery, action, breakMethod, isRunAtStart, isRealSeconds, isFixedUpdate, timeOutDuration);

    /// <summary>The repeat and time-out waits end with <paramref name="owner"/> too, so no pending action runs after it.</summary>
    public static RoutineRun RunActionUntilBreak(
        Behaviour? owner,
        float runEvery,
        Action action,
        Func<bool> breakMethod,
        bool isRunAtStart = false,
        bool isRealSeconds = false,
        bool isFixedUpdate = false,
        float timeOutDuration = float.PositiveInfinity) =>
        Start(owner, cr => IERunActionUntilBreak(cr, runEvery, action, breakMethod, isRunAtStart, isRealSeconds, isFixedUpdate, timeOutDuration), null);

    /// <summary>
    /// Moves the body towards <paramref name="goToPosition"/> at <paramref name="moveSpeed"/> units a
    /// second, polling every physics step, in a direction fixed at the start.
    /// </summary>
    public static RoutineRun MoveTo(
        Rigidbody rgbd,
        Vector3 goToPosition,
        float moveSpeed,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true) =>
        MoveTo(null, rgbd, goToPosition, moveSpeed, doLast, disregardAxis, isDeltaTime);

    public static RoutineRun MoveTo(
        Behaviour? owner,
        Rigidbody rgbd,
        Vector3 goToPosition,
        float moveSpeed,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true)
    {
        var instance = rgbd.transform;
        var target = DisregardAxisNewPosition(goToPosition, disregardAxis);
        var direction = GetDirection(instance.position, target);
        return Start(owner, cr => IEMove(cr, instance, () => RigidbodyMove(instance, rgbd, direction, moveSpeed, isDeltaTime), target, null, true), doLast);
    }

    /// <summary>
    /// Moves the transform towards <paramref name="goToPosition"/> at <paramref name="moveSpeed"/> units
    /// a second, polling every frame, in a direction fixed at the start.
    /// </summary>
    public static RoutineRun MoveTo(
        Transform instance,
        Vector3 goToPosition,
        float moveSpeed,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true,
        Space space = Space.Self) =>
        MoveTo(null, instance, goToPosition, moveSpeed, doLast, disregardAxis, isDeltaTime, space);

    public static RoutineRun MoveTo(
        Behaviour? owner,
        Transform instance,
        Vector3 goToPosition,
        float moveSpeed,
        Action? doLast = null,
        Vector3 disregardAxis = default,
        bool isDeltaTime = true,
        Space space = Space.Self)
    {
        var target = DisregardAxisNewPosition(goToPosition, disregardAxis);
        var direction = GetDirection(instance.position, target);
        return Start(owner, cr => IEMove(cr, instance, () => TransformMove(instance, direction, moveSpeed, isDeltaTime, space), target), doLast);
    }

    /// <summary>Moves towards the point for <paramref name="duration"/> seconds at the speed that covers the distance; no final placement.</summary>
    public static RoutineRun MoveToWithin(
        Transform instance,
        Vector3 goToPosition,
        float duration,
        Action? doLast = null,
        bool isDeltaTime = true,
        Space space = Space.Self) =>
        MoveToWithin(null, instance, goToPosition, duration, doLast, isDeltaTime, space);

    public static RoutineRun MoveToWithin(
        Behaviour? owner,
        Transform instance,
        Vector3 goToPosition,
        float duration,
        Action? doLast = null,
        bool isDeltaTime = true,
        Space space = Space.Self)
    {
        var position = instance.position;
        var speed = Vector3.Distance(position, goToPosition) / duration;
        var direction = GetDirection(position, goToPosition);
        return Start(owner, cr => IEMove(cr, () => TransformMove(instance, direction, speed, isDeltaTime, space), duration, isDeltaTime), doLast);
    }

    /// <summary>Moves by <paramref name="direction"/> × <paramref name="moveSpeed"/> a second for <paramref name="duration"/>; the direction is not normalized.</summary>
    public static RoutineRun MoveFor(
        Transform instance,
        Vector3 direction,
        float moveSpeed,
        float duration,
        Action? doLast = null,
        bool isDeltaTime = true,
        Space space = Space.Self) =>
        MoveFor(null, instance, direction, moveSpeed, duration, doLast, isDeltaTime, space);

    public static RoutineRun MoveFor(
        Behaviour? owner,
        Transform instance,
        Vector3 direction,
        float moveSpeed,
        float duration,
        Action? doLast = null,
        bool isDeltaTime = true,
        Space space = Space.Self) =>
        Start(owner, cr => IEMove(cr, () => TransformMove(instance, direction, moveSpeed, isDeltaTime, space), duration, isDeltaTime), doLast);
}
