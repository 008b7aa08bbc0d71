/*
 * Holds the tuning values of a character between the remote configuration pass and the character
 * that takes them over. A derived class fills the protected fields, and readers see them only
 * through the get-only properties.
 */
namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>Remote tuning of a character; the derived record sets every field.</summary>
public class CharacterHandlerUpdate
{
    /// <summary>
    /// These fields cannot be readonly, because C# lets only the declaring class's own constructors
    /// assign such fields, not those of a derived class. One that the derived class leaves out
    /// stays 0, which a receiver cannot tell from a published 0.
    /// </summary>
    protected float verticalForce;
    protected float defaultHorizontalForce;
    protected float addedHorizontalForce;
    protected float maxHorizontalForce;
    protected float defaultRotateSpeed;
    protected float addedRotateSpeed;
    protected float maxRotateSpeed;
    protected float returnDefaultRotateDuration;
    protected int changeChipEvery;
    protected int coinCollected;
    protected int minCoinCollected;
    protected int hitCoinDrop;
    protected float bounceBackVerticalMultiplier;
    protected float bounceBackHorizontalMultiplier;

    public float VerticalForce => verticalForce;

    public float DefaultHorizontalForce => defaultHorizontalForce;

    public float AddedHorizontalForce => addedHorizontalForce;

    public float MaxHorizontalForce => maxHorizontalForce;

    public float DefaultRotateSpeed => defaultRotateSpeed;

    public float AddedRotateSpeed => addedRotateSpeed;

    public float MaxRotateSpeed => maxRotateSpeed;

    public float ReturnDefaultRotateDuration => returnDefaultRotateDuration;

    public int ChangeChipEvery => changeChipEvery;

    public int CoinCollected => coinCollected;

    public int MinCoinCollected => minCoinCollected;

    public int HitCoinDrop => hitCoinDrop;

    public float BounceBackVerticalMultiplier => bounceBackVerticalMultiplier;

    public float BounceBackHorizontalMultiplier => bounceBackHorizontalMultiplier;
}
