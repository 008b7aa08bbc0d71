using Quarn.Engine;

namespace Quarn.Helper;

/// <summary>
/// The routine bodies (named IE...) and the step functions the routine API is built from. Bodies
/// take one step per frame unless they say otherwise and read their handle's pause flag at their
/// check points. Game code starts routines through <see cref="RoutineHelper"/>, not these bodies.
/// </summary>
public abstract partial class RoutineFundamental
{
    /// <summary>The frame delta: scaled game time when <paramref name="isDeltaTime"/>, else real time.</summary>
    protected static float FrameDelta(bool isDeltaTime) => isDeltaTime ? Time.deltaTime : Time.unscaledDeltaTime;

    /// <summary>The physics step: scaled, or the real time one step takes at the current time scale.</summary>
    protected static float FixedDelta(bool isDeltaTime)
    {
        var step = Time.fixedDeltaTime;
        return isDeltaTime || Time.timeScale <= 0f ? step : step / Time.timeScale;
    }

    /// <summary>
    /// Creates a handle that ends with <paramref name="owner"/> (none: it lives until it ends or is
    /// stopped), gives the body that handle and starts it: the order every starter follows.
    /// </summary>
    protected static RoutineRun Start(Behaviour? owner, Func<RoutineRun, System.Collections.IEnumerator> body, Action? doLast)
    {
        var cr = new RoutineRun(owner);
        return cr.Initialize(body(cr), doLast);
    }
}
