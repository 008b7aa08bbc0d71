using System.Collections;

namespace Quarn.Engine;

/// <summary>
/// A running routine: an iterator body advanced by the frame loop, owned by one component.
/// Yield <c>null</c> to resume next frame, a <see cref="WaitForFixedUpdate"/> for the next physics
/// step, a <see cref="WaitForSeconds"/>, or another iterator (run nested; this routine resumes
/// as soon as it ends) or a started <see cref="Routine"/> (resume when it ends).
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, Behaviour? boundTo = null)
    {
        Owner = owner;
        Body = body;
        BoundTo = boundTo;
    }

    /// <summary>The component the routine runs on; stopping its routines stops this one.</summary>
    public Behaviour Owner { get; }

    /// <summary>
    /// A second component the routine ends with: destroying it or switching its object off stops
    /// the routine as if its owner had gone. None for a routine that ends with its owner only.
    /// </summary>
    public Behaviour? BoundTo { get; }

    public IEnumerator Body { get; }

    /// <summary>True once the body has ended or the routine was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the routine ended by being stopped rather than by finishing.</summary>
    public bool WasStopped { get; internal set; }

    /// <summary>True when the routine was stopped because <see cref="BoundTo"/> was destroyed or switched off.</summary>
    public bool EndedWithBound { get; internal set; }

    internal RoutineWait Wait;

    /// <summary>Frame (-1 inside a physics step) and physics step of the routine's last step.</summary>
    internal int StepFrame = -1;
    internal long StepFixed = -1;
    internal double ResumeAt;
    internal int Slot = -1;

    /// <summary>The nested routine this one runs and waits for (stopped together with it).</summary>
    internal Routine? Child;

    /// <summary>The routine that runs this one nested.</summary>
    internal Routine? Parent;

    /// <summary>Routines that yielded this (separately started) routine and wait for it.</summary>
    internal List<Routine>? Waiters;
}

internal enum RoutineWait
{
    Frame,
    FixedStep,
    ScaledSeconds,
    RealSeconds,
    Routine,
}
