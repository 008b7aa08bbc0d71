using Quarn.Engine;

namespace Quarn.Helper;

/// <summary>
/// The routine API of the game: every member builds one body, wraps it in a fresh
/// <see cref="RoutineRun"/>, starts it on the runner and returns the handle.
/// </summary>
public abstract partial class RoutineHelper : RoutineFundamental
{
    /// <summary><paramref name="callbackMethod"/> receives the elapsed seconds every frame.</summary>
    public static RoutineRun WaitFor(float seconds, Action? doLast, Action<float>? callbackMethod = null, bool isRealSeconds = false) =>
        Start(cr => IEWaitFor(cr, seconds, callbackMethod, isRealSeconds), doLast);

    public static RoutineRun WaitNextFrame(Action? doLast) => Start(_ => IEWaitNextFrame(), doLast);

    /// <summary><paramref name="doLast"/> runs on success and on time-out alike.</summary>
    public static RoutineRun WaitUntilFuncReturnsTrue(Func<bool> checkMethod, Action? doLast, float timeOutDuration = float.PositiveInfinity) =>
        Start(cr => IEWaitUntilFuncReturnsTrue(cr, checkMethod, timeOutDuration), doLast);

    /// <summary>Stops every routine on the runner; their handles stay not done and no callback runs.</summary>
    public static void StopAllRoutines()
    {
        var runner = HelperObj.Instance;
        if (EngineObject.IsAlive(runner))
        {
            runner.StopAllRoutines();
        }
    }
}
