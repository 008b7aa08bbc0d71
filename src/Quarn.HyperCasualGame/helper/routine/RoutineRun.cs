using System.Collections;
using Quarn.Engine;

namespace Quarn.Helper;

/// <summary>
/// The handle of one routine on the runner <see cref="HelperObj"/>. A fresh handle reports done;
/// <see cref="Initialize"/> starts the body and a watcher that notices <see cref="Abort"/>.
/// Stopping every routine on the runner leaves running handles not done (cut off), with no
/// completion callback. A handle made with an owner ends with that component: once it is destroyed
/// or its object switched off, the routine stops without its completion callback and the handle is
/// done; while it already is, nothing starts.
/// </summary>
public sealed class RoutineRun
{
    private IEnumerator? currentAct;
    private bool isDone = true;
    private Routine? run;

    public RoutineRun()
    {
    }

    public RoutineRun(Behaviour? owner) => Owner = owner;

    /// <summary>The component the routine ends with; none for a routine that lives until it ends or is stopped.</summary>
    public Behaviour? Owner { get; }

    public bool IsDone
    {
        get => isDone || run is { EndedWithBound: true };
        private set => isDone = value;
    }

    public bool IsAbort { get; private set; }

    /// <summary>Read by the body at its own check points; the watcher keeps running while set.</summary>
    public bool IsPause { get; private set; }

    /// <summary>
    /// Starts <paramref name="body"/> on the runner. Its first step runs inside this call, before the
    /// watcher's first step. <paramref name="doLast"/> runs once when the body finishes or is aborted.
    /// </summary>
    public RoutineRun Initialize(IEnumerator? body, Action? doLast = null)
    {
        IsPause = false;
        IsDone = false;
        IsAbort = false;
        currentAct = body;
        run = null;
        if (body is null)
        {
            return this;
        }

        var runner = HelperObj.Instance;
        if (EngineObject.IsAlive(runner))
        {
            run = StartOn(runner, IE_Run(body, doLast));
        }

        runner = HelperObj.Instance;
        if (EngineObject.IsAlive(runner))
        {
            StartOn(runner, IE_AbortCheck(doLast));
        }

        return this;
    }

    /// <summary>Stops the body at once without its completion callback; the handle becomes done.</summary>
    public void StopRoutine()
    {
        var runner = HelperObj.Instance;
        if (EngineObject.IsAlive(runner))
        {
            runner.StopRoutine(currentAct);
        }

        IsDone = true;
    }

    /// <summary>The routine ends at the watcher's next step, which then runs the completion callback.</summary>
    public void Abort() => IsAbort = true;

    public void Pause() => IsPause = true;

    public void UnPause() => IsPause = false;

    private Routine StartOn(HelperObj runner, IEnumerator routine) =>
        Owner is null ? runner.StartRoutine(routine) : runner.StartRoutine(routine, Owner);

    private IEnumerator IE_Run(IEnumerator body, Action? doLast)
    {
        IsDone = false;
        yield return body;
        doLast?.Invoke();
        IsDone = true;
    }

    private IEnumerator IE_AbortCheck(Action? doLast)
    {
        while (!IsDone)
        {
            if (!IsAbort)
            {
                yield return null;
                continue;
            }

            StopRoutine();
            doLast?.Invoke();
            IsDone = true;
            yield break;
        }
    }
}
