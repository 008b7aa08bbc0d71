using System.Collections;

namespace Quarn.Engine;

/// <summary>
/// Advances every routine of one engine: frame and time waits once per frame after Update,
/// physics-step waits once per fixed step after FixedUpdate. A routine started during a phase
/// is not advanced again in that phase.
/// </summary>
internal sealed class RoutineScheduler(TimeState time)
{
    private readonly List<Routine?> active = [];
    private int holes;

    public int Count => active.Count - holes;

    /// <summary>
    /// Starts <paramref name="body"/> on <paramref name="owner"/>; with <paramref name="boundTo"/>
    /// it also ends when that component is destroyed or its object switched off, and does not
    /// start at all while it already is.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body, Behaviour? boundTo = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, boundTo == owner ? null : boundTo);
        if (!owner.isActiveAndEnabledForRoutines)
        {
            Log.Error($"Routine cannot start on '{owner.name}' ({owner.GetType().Name}): the object is inactive or destroyed");
            routine.IsDone = true;
            routine.WasStopped = true;
            return routine;
        }

        if (routine.BoundTo is { isActiveAndEnabledForRoutines: false })
        {
            routine.IsDone = true;
            routine.WasStopped = true;
            routine.EndedWithBound = true;
            return routine;
        }

        Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }

        // A nested chain is one routine as far as its owner is concerned: stop it from the top.
        var top = routine;
        while (top.Parent is { IsDone: false } p)
        {
            top = p;
        }

        StopTree(top);
    }

    public void Stop(Behaviour owner, IEnumerator body)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i] is { } r && r.Owner == owner && r.Body == body)
            {
                Stop(r);
                return;
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        // Most components run no routines; switching them off must not walk every routine.
        if (owner.runningRoutines == 0)
        {
            return;
        }

        for (var i = 0; i < active.Count; i++)
        {
            if (active[i] is not { } r)
            {
                continue;
            }

            if (r.Owner == owner)
            {
                StopTree(r);
            }
            else if (r.BoundTo == owner && !r.IsDone)
            {
                r.EndedWithBound = true;
                StopTree(r);
            }
        }
    }

    public void StopEverything()
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i] is { } r)
            {
                StopTree(r);
            }
        }
    }

    /// <summary>Resumes routines waiting for a physics step.</summary>
    public void RunFixed() => RunPhase(fixedPhase: true);

    /// <summary>Resumes routines waiting for a frame or whose time has come.</summary>
    public void RunFrame() => RunPhase(fixedPhase: false);

    private void RunPhase(bool fixedPhase)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = active[i];
            if (r is null || r.IsDone)
            {
                continue;
            }

            // A wait never ends in the frame phase (or physics step) that yielded it.
            var newFrame = r.StepFrame != time.FrameCount;
            var due = r.Wait switch
            {
                RoutineWait.FixedStep => fixedPhase && r.StepFixed != time.FixedStepCount,
                RoutineWait.Frame => !fixedPhase && newFrame,
                RoutineWait.ScaledSeconds => !fixedPhase && newFrame && time.Time >= r.ResumeAt,
                RoutineWait.RealSeconds => !fixedPhase && newFrame && time.UnscaledTime >= r.ResumeAt,
                _ => false,
            };
            if (due)
            {
                Step(r);
            }
        }

        Compact();
    }

    private void Step(Routine r)
    {
        // A step inside a physics step may still resume in this frame's frame phase, which comes
        // later; a step anywhere else (Start, Update, a click, a frame routine) resumes next frame.
        r.StepFrame = time.InFixedStep ? -1 : time.FrameCount;
        r.StepFixed = time.FixedStepCount;
        while (!r.IsDone)
        {
            bool moved;
            try
            {
                moved = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on '{r.Owner.name}' ({r.Owner.GetType().Name}) failed: {e}");
                Stop(r);
                return;
            }
            if (r.IsDone)
            {
                return;
            }

            if (!moved)
            {
                Finish(r);
                return;
            }

            switch (r.Body.Current)
            {
                case null:
                    r.Wait = RoutineWait.Frame;
                    return;
                case WaitForFixedUpdate:
                    r.Wait = RoutineWait.FixedStep;
                    return;
                case WaitForSeconds s:
                    r.Wait = RoutineWait.ScaledSeconds;
                    r.ResumeAt = time.Time + s.Seconds;
                    return;
                case WaitForSecondsRealtime s:
                    r.Wait = RoutineWait.RealSeconds;
                    r.ResumeAt = time.UnscaledTime + s.Seconds;
                    return;
                case IEnumerator nested:
                    var child = new Routine(r.Owner, nested) { Parent = r };
                    r.Child = child;
                    r.Wait = RoutineWait.Routine;
                    Add(child);
                    Step(child);
                    if (!child.IsDone)
                    {
                        return;
                    }

                    // The child ended in its first step; Finish has already resumed us.
                    return;
                case Routine other when !other.IsDone:
                    r.Wait = RoutineWait.Routine;
                    (other.Waiters ??= []).Add(r);
                    return;
                case Routine:
                    continue;
                default:
                    r.Wait = RoutineWait.Frame;
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        Remove(r);
        var parent = r.Parent;
        if (parent is { IsDone: false } && parent.Child == r)
        {
            parent.Child = null;
            Step(parent);
        }

        if (r.Waiters is { } waiters)
        {
            r.Waiters = null;
            foreach (var w in waiters)
            {
                if (!w.IsDone)
                {
                    Step(w);
                }
            }
        }
    }

    private void StopTree(Routine r)
    {
        if (r.IsDone)
        {
            return;
        }

        r.IsDone = true;
        r.WasStopped = true;
        Remove(r);
        if (r.Child is { } child)
        {
            StopTree(child);
        }

        if (r.Waiters is { } waiters)
        {
            // Routines waiting for a stopped routine would never resume; they end with it.
            r.Waiters = null;
            foreach (var w in waiters)
            {
                StopTree(w);
            }
        }
    }

    private void Add(Routine r)
    {
        r.Slot = active.Count;
        active.Add(r);
        r.Owner.runningRoutines++;
        if (r.BoundTo is { } bound)
        {
            bound.runningRoutines++;
        }
    }

    private void Remove(Routine r)
    {
        if (r.Slot >= 0)
        {
            active[r.Slot] = null;
            r.Slot = -1;
            holes++;
            r.Owner.runningRoutines--;
            if (r.BoundTo is { } bound)
            {
                bound.runningRoutines--;
            }
        }
    }

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            if (active[read] is { } r)
            {
                active[write] = r;
                r.Slot = write;
                write++;
            }
        }

        active.RemoveRange(write, active.Count - write);
        holes = 0;
    }
}
