using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame;

/// <summary>
/// An object of the goal area that is invisible and cannot be touched until the chip has reached
/// the goal; then it fades in and becomes solid once the fade has finished.
/// </summary>
public sealed class AppearDuringGoal : Behaviour
{
    internal float appearDuration = 0.5f;
    private Renderer? rend;
    private Collider? col;
    private MeshRenderer? meshRenderer;
    private GameManager? gm;

    protected override void Start()
    {
        rend = GetComponentInChildren<Renderer>(true);
        col = GetComponentInChildren<Collider>(true);
        meshRenderer = GetComponentInChildren<MeshRenderer>(true);
        gm = GameManager.sSingleton;
        if (IsAlive(gm))
        {
            gm.OnReachedGoalEvent += OnReachedGoal;
        }

        if (rend is not null)
        {
            RoutineHelper.FadeToUsingMaterial(this, rend, 0f, 0f);
        }

        if (col is not null)
        {
            col.enabled = false;
        }

        if (meshRenderer is not null)
        {
            meshRenderer.enabled = false;
        }
    }

    protected override void OnDisable()
    {
        if (gm is not null)
        {
            gm.OnReachedGoalEvent -= OnReachedGoal;
        }
    }

    private void OnReachedGoal()
    {
        if (meshRenderer is not null)
        {
            meshRenderer.enabled = true;
        }

        if (rend is null)
        {
            EnableCollider();
            return;
        }

        RoutineHelper.FadeFromToUsingMaterial(this, rend, 0f, 1f, appearDuration, EnableCollider);
    }

    private void EnableCollider()
    {
        if (col is not null)
        {
            col.enabled = true;
        }
    }
}
