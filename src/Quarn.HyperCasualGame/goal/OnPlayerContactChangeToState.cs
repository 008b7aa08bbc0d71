using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Ends the stage when the chip touches it: at the goal (<see cref="GameState.Goal"/>) or in
/// game over (<see cref="GameState.GameOver"/>). Other target states do nothing.
/// </summary>
public class OnPlayerContactChangeToState : OnContact
{
    internal GameState changeToGameState = GameState.GameOver;

    public GameState ChangeToGameState => changeToGameState;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (contactType == ContactType.Collision)
        {
            Contact(collision.gameObject.layer);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (contactType == ContactType.Trigger)
        {
            Contact(other.gameObject.layer);
        }
    }

    private void Contact(int layer)
    {
        if (layer != LayerHandler.PlayerLayer)
        {
            return;
        }

        var gm = GameManager.sSingleton;
        if (!IsAlive(gm))
        {
            return;
        }

        if (changeToGameState == GameState.Goal)
        {
            gm!.HitGoal();
        }
        else if (changeToGameState == GameState.GameOver)
        {
            gm!.GameOver();
        }
    }
}
