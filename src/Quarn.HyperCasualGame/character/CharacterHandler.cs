/*
 * Carries the numbers and component references that a character's movement, coin and collision
 * code work from, plus empty hooks for subclasses such as PlayerController to override. Start
 * links the character to the GameManager's start-of-play event and OnDestroy unlinks it, so an
 * override of either must call the base version to keep that pairing.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Character;

/// <summary>
/// Tuning values and life-cycle hooks of a character. Fresh defaults are 100 for every force, speed
/// and duration; the scene sets the values it ships with and remote configuration may replace them.
/// </summary>
public abstract class CharacterHandler : Behaviour
{
    /// <summary>
    /// Upward force of one tap; an obstacle hit reuses it, scaled by bounceBackVerticalMultiplier.
    /// </summary>
    internal float verticalForce = 100f;
    internal float defaultHorizontalForce = 100f;
    internal float addedHorizontalForce = 100f;
    /// <summary>
    /// Cap on the forward push. With the defaults here, two quick taps climb from 100 through 200
    /// to 300, and further taps add nothing.
    /// </summary>
    internal float maxHorizontalForce = 300f;
    internal float defaultRotateSpeed = 100f;
    internal float addedRotateSpeed = 100f;
    internal float maxRotateSpeed = 100f;
    /// <summary>
    /// Seconds per raise step for the sink-back of both spin and forward push, despite the name;
    /// the goal spin-down takes twice this.
    /// </summary>
    internal float returnDefaultRotateDuration = 100f;
    internal int changeChipEvery = 5;
    internal int coinCollected = 1;
    /// <summary>
    /// Floor for the coin count, and the zero point of the look tiers: with a minimum of 1 and a
    /// change every 5, the count of 6 is the first in tier 1.
    /// </summary>
    internal int minCoinCollected = 1;
    internal int hitCoinDrop = 2;
    internal int bounceBackVerticalMultiplier = 1;
    internal int bounceBackHorizontalMultiplier = 1;
    internal PlayerCollision? playerCollision;
    internal Skin.SkinController? skinController;
    /// <summary>
    /// Taps are ignored while this is false, for instance during the lock after an obstacle hit.
    /// </summary>
    internal bool isControl;
    internal Transform? currentCharacter;
    internal AnimatorController? animatorController;
    internal Rigidbody? rgBody;
    internal BoxCollider? boxCol;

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

    public int BounceBackVerticalMultiplier => bounceBackVerticalMultiplier;

    public int BounceBackHorizontalMultiplier => bounceBackHorizontalMultiplier;

    public PlayerCollision? PlayerCollision => playerCollision;

    public Skin.SkinController? SkinController => skinController;

    /// <summary>The object's world position plus the box collider's centre offset.</summary>
    public Vector3 Center => transform.position + (boxCol?.center ?? Vector3.Zero);

    protected override void Start()
    {
        currentCharacter = transform.parent;
        animatorController = GetComponentInChildren<AnimatorController>(true);
        if (GameManager.sSingleton is { } gm && IsAlive(gm))
        {
            // StartAnimation is virtual, so the event runs the subclass's override.
            gm.OnStartPlayingEvent += StartAnimation;
        }
    }

    public virtual void StartAnimation()
    {
    }

    protected override void Update()
    {
    }

    public virtual void CollectCoin(int value = 1, Quarn.Helper.ArithmeticOperator arithmeticOperator = Quarn.Helper.ArithmeticOperator.Addition)
    {
    }

    public virtual void ClearStage(Action? doLast)
    {
    }

    public virtual void GameOver()
    {
    }

    protected override void OnDestroy()
    {
        // Tests only for null, not IsAlive, so the handler is also removed from a manager that is
        // already destroyed. Removing one that was never added does no harm.
        if (GameManager.sSingleton is { } gm)
        {
            gm.OnStartPlayingEvent -= StartAnimation;
        }
    }
}
