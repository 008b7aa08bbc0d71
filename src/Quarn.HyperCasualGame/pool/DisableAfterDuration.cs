using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.Helper;

/// <summary>
/// A pooled physical object (a coin thrown out at a gate, a coin dropped on a hit) that goes back to
/// its pool after a time or when it is switched off.
/// </summary>
public sealed class DisableAfterDuration : SpawnableObject
{
    internal float duration = 1f;
    internal float currentDuration;
    internal SpawnablePool? pool;
    internal Collider? col;
    internal Rigidbody? rgBody;
    internal RoutineRun? cr;
    private RoutineRun? reenableCR;

    protected override void Awake()
    {
        pool = GetComponentInParent<SpawnablePool>(true);
        col = GetComponentInChildren<Collider>(true);
        rgBody = GetComponentInChildren<Rigidbody>(true);
        currentDuration = duration;
    }

    protected override void OnEnable() => StartTimer();

    public void SetDuration(float newDuration)
    {
        currentDuration = newDuration;
        StartTimer();
    }

    /// <summary>Switches the collider off, and on again after <paramref name="reenableAfter"/> seconds unless that is infinite.</summary>
    public void DisableCollider(float reenableAfter = float.PositiveInfinity)
    {
        var collider = col;
        if (collider is null)
        {
            return;
        }

        collider.enabled = false;
        reenableCR?.StopRoutine();
        reenableCR = null;
        if (!float.IsPositiveInfinity(reenableAfter))
        {
            reenableCR = RoutineHelper.WaitFor(this, reenableAfter, () => collider.enabled = true);
        }
    }

    public void AddForce(Vector3 direction, ForceMode forceMode) => rgBody?.AddForce(direction, forceMode);

    protected override void OnDisable() => SwitchOff();

    private void StartTimer()
    {
        cr?.StopRoutine();
        cr = RoutineHelper.WaitFor(this, currentDuration, SwitchOff);
    }

    private void SwitchOff()
    {
        currentDuration = duration;
        reenableCR?.StopRoutine();
        reenableCR = null;
        if (col is not null)
        {
            col.enabled = true;
        }

        cr?.StopRoutine();
        cr = null;
        if (pool is not null)
        {
            pool.ReturnObject(this);
        }
    }
}
