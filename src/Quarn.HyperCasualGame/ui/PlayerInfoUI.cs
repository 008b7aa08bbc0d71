/*
 * Start looks up the label, manager and player once, and LateUpdate then rewrites the text from
 * the player's CoinCollected every frame.
 */
using System.Globalization;
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>Shows the chip's coin count while playing; in other states the label keeps its last text.</summary>
public sealed class PlayerInfoUI : Behaviour
{
    internal TextLabel? label;
    internal PlayerController? playerController;
    internal PlayerCollision? playerCollision;

    private GameManager? gm;

    protected override void Start()
    {
        label = GetComponent<TextLabel>();
        gm = GameManager.sSingleton;
        playerController = gm?.Player1;
        playerCollision = IsAlive(playerController) ? playerController.GetComponentInChildren<PlayerCollision>(true) : null;
    }

    protected override void LateUpdate()
    {
        // A player missing at Start is not looked up again, so the label then stays untouched.
        if (label is null || !IsAlive(playerController) || !IsAlive(gm) || gm.GameState != GameState.Playing)
        {
            return;
        }

        // The invariant culture keeps a decimal point on every device: 3 shows as 3.00.
        label.text = "Coin: : " + playerController.CoinCollected.ToString("F2", CultureInfo.InvariantCulture);
    }
}
