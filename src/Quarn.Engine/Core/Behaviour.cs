using System.Collections;

namespace Quarn.Engine;

/// <summary>
/// A component that can be switched on and off and can run routines. Game scripts derive from it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    /// <summary>Routines of this component in the scheduler; kept by the scheduler.</summary>
    [NonSerialized]
    internal int runningRoutines;

    /// <summary>Switching calls OnEnable / OnDisable when the object is active in a scene.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }

            enabledFlag = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    internal override bool IsEnabledSelf => enabledFlag;

    /// <summary>Routines run on any live component whose object is active in a scene, enabled or not.</summary>
    internal bool isActiveAndEnabledForRoutines => !isDestroyed && gameObject is { activeInHierarchy: true, isTemplate: false };

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs inside this call. The routine
    /// ends when it finishes, when it is stopped, or when this object is destroyed or switched off.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Current.Routines.Start(this, body);

    /// <summary>
    /// Starts a routine on this component that also ends with <paramref name="boundTo"/>: when that
    /// component is destroyed or its object switched off, the routine stops (and
    /// <see cref="Routine.EndedWithBound"/> is set). It does not start while that is already so.
    /// </summary>
    public Routine StartRoutine(IEnumerator body, Behaviour boundTo) => Engine.Current.Routines.Start(this, body, boundTo);

    /// <summary>Stops the routine running <paramref name="body"/> on this component, if any.</summary>
    public void StopRoutine(IEnumerator? body)
    {
        if (body is not null)
        {
            Engine.Current.Routines.Stop(this, body);
        }
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            Engine.Current.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine on this component; waits in them never resume.</summary>
    public void StopAllRoutines() => Engine.CurrentOrNull?.Routines.StopAll(this);
}
