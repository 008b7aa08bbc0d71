using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Audio;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Character;

/// <summary>
/// The chip: a coin on its rim carried by a rigid body. Taps launch it up and forward (+z) and spin
/// it faster; push and spin sink back to their defaults over time. It carries the coin count shown
/// on its face, and in the goal it stops, winds its spin down and reports when it rests on the floor.
/// </summary>
public sealed partial class PlayerController : CharacterHandler, IRemoteConfigUpdate<PlayerControllerUpdate>
{
    internal float totalHorizontalForce;
    internal float totalRotateSpeed;
    internal bool isBouncedBack;
    internal RoutineRun? horizontalCR;
    internal RoutineRun? rotateSpeedCR;
    internal RoutineRun? bounceBackCR;
    internal RoutineRun? toZeroRotateSpeedCR;
    internal List<TextMesh> coinLabelList = [];
    internal GameManager? gm;
    internal AudioHandler? audioHandler;

    /// <summary>Fastest forward (+z) speed, units per second, that taps and the course may give the chip.</summary>
    internal float maxForwardSpeed = float.PositiveInfinity;

    /// <summary>Fastest upward speed, units per second.</summary>
    internal float maxUpwardSpeed = float.PositiveInfinity;

    /// <summary>
    /// Height of the chip's underside above the ground it last flew over, beyond which a tap lifts no
    /// further: the upward speed a tap gives is what reaches this height, so quick taps hover, never climb.
    /// </summary>
    internal float maxHopHeight = float.PositiveInfinity;

    /// <summary>
    /// Units per second the hop ceiling sinks while no ground lies below the chip: the longer it
    /// hangs over a pit, the less a tap lifts it, so a pit is cleared by speed, not by flapping.
    /// </summary>
    internal float gapCeilingSinkSpeed;

    private float groundY = float.NaN;
    private float overGapSince = float.NaN;
    private Func<int, Action, float>? onReachedEndOfGoal;

    /// <summary>Offered to the end platform; no operation raises it.</summary>
    public event Func<int, Action, float>? OnReachedEndOfGoalEvent
    {
        add => onReachedEndOfGoal += value;
        remove => onReachedEndOfGoal -= value;
    }

    public bool IsGoalHitGround { get; private set; }

    internal bool IsControlled => isControl;

    protected override void Awake()
    {
        playerCollision = GetComponentInChildren<PlayerCollision>(true);
        skinController = GetComponentInChildren<Skin.SkinController>(true);
        rgBody = GetComponentInChildren<Rigidbody>(true);
        boxCol = GetComponentInChildren<BoxCollider>(true);
        if (rgBody is not null)
        {
            rgBody.useGravity = false;
        }
        else
        {
            Log.Error($"The chip {name} has no rigid body; it cannot move.");
        }
    }

    protected override void Start()
    {
        base.Start();
        gm = GameManager.sSingleton;
        audioHandler = gm?.AudioHandler;
        coinLabelList = [.. GetComponentsInChildren<TextMesh>()];
        totalHorizontalForce = defaultHorizontalForce;
        totalRotateSpeed = defaultRotateSpeed;
    }

    public override void StartAnimation()
    {
        isControl = true;
        if (rgBody is not null)
        {
            rgBody.useGravity = true;
        }
    }

    public void IsControl(bool isEnable) => isControl = isEnable;

    /// <summary>Applies the twelve remote tuning values; the bounce multipliers, running totals and shown count stay.</summary>
    public void RCUpdate(PlayerControllerUpdate updatedClass)
    {
        verticalForce = updatedClass.VerticalForce;
        defaultHorizontalForce = updatedClass.DefaultHorizontalForce;
        addedHorizontalForce = updatedClass.AddedHorizontalForce;
        maxHorizontalForce = updatedClass.MaxHorizontalForce;
        defaultRotateSpeed = updatedClass.DefaultRotateSpeed;
        addedRotateSpeed = updatedClass.AddedRotateSpeed;
        maxRotateSpeed = updatedClass.MaxRotateSpeed;
        returnDefaultRotateDuration = updatedClass.ReturnDefaultRotateDuration;
        changeChipEvery = updatedClass.ChangeChipEvery;
        coinCollected = Math.Min(updatedClass.CoinCollected, MaxCoins);
        minCoinCollected = Math.Min(updatedClass.MinCoinCollected, MaxCoins);
        hitCoinDrop = updatedClass.HitCoinDrop;
    }

    private void PlaySfx(Func<AudioDefinition, AudioClip?> clip)
    {
        if (IsAlive(audioHandler) && audioHandler.AudioDefinition is { } definition)
        {
            audioHandler.OnSFXPlayOneShot(clip(definition));
        }
    }
}
