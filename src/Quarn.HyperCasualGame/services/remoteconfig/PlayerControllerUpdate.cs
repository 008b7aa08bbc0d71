/*
 * Carries one full set of player tuning values, handed over together through the constructor and
 * stored in fields inherited from CharacterHandlerUpdate. The parameters follow the order of the
 * members of RCPlayerController.
 */
namespace Quarn.HyperCasualGame.RemoteConfig;

public sealed class PlayerControllerUpdate : CharacterHandlerUpdate
{
    /// <summary>
    /// Neighbouring parameters share a type, so two swapped arguments still compile; keep the order
    /// when adding one. Values are stored as given, with no range check.
    /// </summary>
    public PlayerControllerUpdate(
        float verticalForce,
        float defaultHorizontalForce,
        float addedHorizontalForce,
        float maxHorizontalForce,
        float defaultRotateSpeed,
        float addedRotateSpeed,
        float maxRotateSpeed,
        float returnDefaultRotateDuration,
        int changeChipEvery,
        int coinCollected,
        int minCoinCollected,
        int hitCoinDrop,
        float bounceBackVerticalMultiplier,
        float bounceBackHorizontalMultiplier)
    {
        // The parameters hide the inherited fields of the same name; without "this" each line
        // would assign a parameter to itself.
        this.verticalForce = verticalForce;
        this.defaultHorizontalForce = defaultHorizontalForce;
        this.addedHorizontalForce = addedHorizontalForce;
        this.maxHorizontalForce = maxHorizontalForce;
        this.defaultRotateSpeed = defaultRotateSpeed;
        this.addedRotateSpeed = addedRotateSpeed;
        this.maxRotateSpeed = maxRotateSpeed;
        this.returnDefaultRotateDuration = returnDefaultRotateDuration;
        this.changeChipEvery = changeChipEvery;
        this.coinCollected = coinCollected;
        this.minCoinCollected = minCoinCollected;
        this.hitCoinDrop = hitCoinDrop;
        this.bounceBackVerticalMultiplier = bounceBackVerticalMultiplier;
        this.bounceBackHorizontalMultiplier = bounceBackHorizontalMultiplier;
    }
}
