using Quarn.Engine;

namespace Quarn.Helper;

/// <summary>
/// The routine API of the game: every member builds one body, wraps it in a fresh
/// <see cref="RoutineRun"/>, starts it on the runner and returns the handle. Each member has an
/// overload that takes an owner first: that routine ends with the owner, stopping without its
/// completion callback once the owner is destroyed or its object switched off, so a callback never
/// runs for a component that is gone. A null owner is the same as the overload without one.
/// </summary>
public abstract partial class RoutineHelper : RoutineFundamental
{
    /// <summary><paramref name="callbackMethod"/> receives the elapsed seconds every frame.</summary>
    public static RoutineRun WaitFor(float seconds, Action? doLast, Action<float>? callbackMethod = null, bool isRealSeconds = false) =>
        WaitFor(null, seconds, doLast, callbackMethod, isRealSeconds);

    public static RoutineRun WaitFor(Behaviour? owner, float seconds, Action? doLast, Action<float>? callbackMethod = null, bool isRealSeconds = false) =>
        Start(owner, cr => IEWaitFor(cr, seconds, callbackMethod, isRealSeconds), doLast);

    public static RoutineRun WaitNextFrame(Action? doLast) => WaitNextFrame(null, doLast);

    public static RoutineRun WaitNextFrame(Behaviour? owner, Action? doLast) => Start(owner, _ => IEWaitNextFrame(), doLast);

    /// <summary><paramref name="doLast"/> runs on success and on time-out alike.</summary>
    public static RoutineRun WaitUntilFuncReturnsTrue(Func<bool> checkMethod, Action? doLast, float timeOutDuration = float.PositiveInfinity) =>
        WaitUntilFuncReturnsTrue(null, checkMethod, doLast, timeOutDuration);

    public static RoutineRun WaitUntilFuncReturnsTrue(Behaviour? owner, Func<bool> checkMethod, Action? doLast, float timeOutDuration = float.PositiveInfinity) =>
        Start(owner, cr => IEWaitUntilFuncReturnsTrue(cr, checkMethod, timeOutDuration), doLast);

    /// <summary>Stops every routine on the runner, owned or not; their handles stay not done and no callback runs.</summary>
    public static void StopAllRoutines()
    {
        var runner = HelperObj.Instance;
        if (EngineObject.IsAlive(runner))
        {
            runner.StopAllRoutines();
        }
    }
}
