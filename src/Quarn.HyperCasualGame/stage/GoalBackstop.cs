using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// A wall at the far end of the goal's landing floor that holds a chip still moving in the goal.
/// Its collider switches off once the chip has landed in the goal, so the finale can move the chip on.
/// </summary>
public sealed class GoalBackstop : Behaviour
{
    private GameManager? gm;

    protected override void Start()
    {
        gm = GameManager.sSingleton;
        if (IsAlive(gm))
        {
            gm.OnReachedGoalEvent += GiveWay;
        }
    }

    protected override void OnDestroy()
    {
        if (gm is not null)
        {
            gm.OnReachedGoalEvent -= GiveWay;
        }
    }

    private void GiveWay()
    {
        if (GetComponent<Collider>() is { } wall)
        {
            wall.enabled = false;
        }
    }
}
