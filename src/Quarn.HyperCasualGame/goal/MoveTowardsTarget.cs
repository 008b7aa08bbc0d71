using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame;

/// <summary>
/// A pooled object that flies into a target once enabled, then switches itself off (back to its
/// pool). It is disabled on its template; the multiply gate sets the target and enables it. While
/// flying it has no collider and no gravity; both come back when it is switched off.
/// </summary>
public sealed class MoveTowardsTarget : Behaviour
{
    internal float waitDuration;
    internal float moveDuration = 1f;
    private GameObject? target;
    private Collider? col;
    private Rigidbody? rgBody;
    private RoutineRun? cr;
    private RoutineRun? waitCR;

    public float WaitDuration => waitDuration;

    public float MoveDuration => moveDuration;

    public void SetTarget(GameObject go) => target = go;

    protected override void Awake()
    {
        col = GetComponentInChildren<Collider>(true);
        rgBody = GetComponentInChildren<Rigidbody>(true);
    }

    protected override void OnEnable()
    {
        if (col is not null)
        {
            col.enabled = false;
        }

        if (rgBody is not null)
        {
            rgBody.useGravity = false;
            rgBody.velocity = Vector3.Zero;
        }

        waitCR = RoutineHelper.WaitFor(this, waitDuration, StartMove);
    }

    protected override void OnDisable()
    {
        if (col is not null)
        {
            col.enabled = true;
        }

        if (rgBody is not null)
        {
            rgBody.useGravity = true;
        }

        enabled = false;
        waitCR?.StopRoutine();
        waitCR = null;
        cr?.StopRoutine();
        cr = null;
    }

    private void StartMove()
    {
        if (target is null || !IsAlive(target))
        {
            return;
        }

        cr = RoutineHelper.LerpTo(this, transform, target.transform, moveDuration, () =>
        {
            enabled = false;
            gameObject.SetActive(false);
        }, default, true, Space.Self);
    }
}
