using System.Globalization;
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Character;

/// <summary>
/// Turns the chip's contact reports into game reactions by the layer touched: solid contacts with
/// terrain are obstacle hits, trigger contacts with pickupables are coin pickups.
/// </summary>
public sealed class PlayerCollision : Behaviour
{
    /// <summary>Gate factors above this vibrate as long as <see cref="MaxVibrateMultiply"/>.</summary>
    internal const int VibrateMultiplyLimit = 5;

    internal const int MaxVibrateMultiply = 7;

    /// <summary>Most coins one hit scatters, however many it costs.</summary>
    internal const int MaxScatteredCoins = 12;

    /// <summary>Colour of the pop-up that shows coins lost to a hit.</summary>
    internal static readonly Color LossColor = new(1f, 0.22f, 0.2f);

    internal readonly Dictionary<int, Action<Collision>> onCollisionHitLayerDict;
    internal readonly Dictionary<int, Action<Collider>> onTriggerHitLayerDict;
    internal PlayerController? playerController;
    internal CoinTally? coinTally;
    internal PlayerEffect? playerEffect;

    public PlayerCollision()
    {
        onCollisionHitLayerDict = new() { [LayerHandler.TerrainLayer] = c => OnHitTerrain(c.collider, c.contactCount > 0 ? c.GetContact(0).point : null) };
        onTriggerHitLayerDict = new()
        {
            [LayerHandler.PickupableLayer] = OnHitPickup,

            // The parts of moving hazards that sweep across the lane strike through triggers.
            [LayerHandler.TerrainLayer] = other => OnHitTerrain(other, transform.position),
        };
    }

    public bool IsHitBlock { get; }

    /// <summary>What the chip's first deadly contact of the stage was; <see cref="GameOverCause.None"/> before one.</summary>
    public GameOverCause GameOverCause { get; private set; }

    protected override void Start()
    {
        coinTally = GetComponentInParent<CoinTally>(true);
        playerController = GetComponentInParent<PlayerController>(true);
        playerEffect = GetComponentInParent<PlayerEffect>(true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        NoteDeadly(collision.collider);
        if (onCollisionHitLayerDict.TryGetValue(collision.gameObject.layer, out var handler))
        {
            handler(collision);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        NoteDeadly(other);
        if (onTriggerHitLayerDict.TryGetValue(other.gameObject.layer, out var handler))
        {
            handler(other);
        }
    }

    private void NoteDeadly(Collider other)
    {
        if (GameOverCause == GameOverCause.None
            && other.GetComponentInParent<Stage.OnPlayerContactChangeToState>() is { ChangeToGameState: GameState.GameOver })
        {
            GameOverCause = GameOverCauses.Classify(transform.position, other);
        }
    }

    /// <summary>One vibration of <paramref name="multiply"/> pick-up durations, at most seven.</summary>
    public void Vibrate_HitMultiply(int multiply = 1)
    {
        var duration = VibrationDuration(multiply, playerEffect?.PickUpVibrateDurationMS ?? 100);
        GameManager.sSingleton?.VibrationHandler?.Vibrate(playerEffect?.HitPickUpVibrateIndex ?? 0, duration);
    }

    /// <summary>
    /// Example at 100 ms per pickup: a factor of 3 gives 300 ms and 5 gives 500, while 6 and
    /// everything above give 700.
    /// </summary>
    internal static int VibrationDuration(int multiply, int pickUpDurationMs) =>
        (multiply > VibrateMultiplyLimit ? MaxVibrateMultiply : multiply) * pickUpDurationMs;

    /// <summary>
    /// Without a manager this reports TitleScreen, which neither handler filters out.
    /// </summary>
    private static GameState CurrentState => GameManager.sSingleton?.GameState ?? GameState.TitleScreen;

    /// <summary>An obstacle hit by <paramref name="other"/> at <paramref name="point"/>, where the scattered coins start; none scatter without a point.</summary>
    private void OnHitTerrain(Collider other, Vector3? point)
    {
        if (CurrentState is GameState.ClearStage or GameState.Goal || playerController is null)
        {
            return;
        }

        var before = playerController.CoinCollected;
        var hazard = other.GetComponentInParent<Stage.Hazard>();
        if (hazard is not null)
        {
            playerController.Hit(hazard.CoinCost(before, playerController.HitCoinDrop), hazard.KnocksDown, hazard.StuckHint);
        }
        else
        {
            playerController.BounceBack();
        }

        var lost = before - playerController.CoinCollected;
        var pool = PoolManager.sSingleton?.GetPool(PoolType.Spawnable_HitDropCoin);
        if (pool is not null && point is { } at)
        {
            // The coins a hit costs scatter from the point struck; a hit during a bounce still scatters a few.
            var scattered = Math.Min(MaxScatteredCoins, Math.Max(lost, playerController.HitCoinDrop));
            for (var i = 0; i < scattered; i++)
            {
                pool.SpawnOut(at);
            }
        }

        if (lost > 0)
        {
            PopUp("-" + lost.ToString(CultureInfo.InvariantCulture), LossColor);
        }
    }

    private void OnHitPickup(Collider other)
    {
        // Unlike terrain hits, pickups still count in the Goal state; only ClearStage stops them.
        if (CurrentState is GameState.ClearStage || playerController is null)
        {
            return;
        }

        var picked = other.transform;
        ShowScore(picked);
        // The index serves here only as a switch: 0 or less means no effect, and any positive
        // value uses the same pool.
        if (playerEffect is { HitPickUpEffectIndex: > 0 })
        {
            PoolManager.sSingleton?.GetPool(PoolType.Effect_Hit)?.SpawnOut(picked.position);
        }

        GameManager.sSingleton?.VibrationHandler?.Vibrate(playerEffect?.HitPickUpVibrateIndex ?? 0, playerEffect?.PickUpVibrateDurationMS ?? 100);
        playerController.CollectCoin(1, ArithmeticOperator.Addition);
        // Comes last, after the score and effect have read the object's position and parents.
        DisableTheGO(picked);
    }

    private void ShowScore(Transform picked)
    {
        var scoreSet = picked.GetComponentInParent<ScoreSet>(true);
        if (scoreSet is null || string.IsNullOrEmpty(scoreSet.Score))
        {
            return;
        }

        coinTally?.AddPickup(scoreSet.Score);
    }

    /// <summary>Shows a change of the count (a loss, a gate's factor) beside the chip's count, tinted when <paramref name="color"/> is given.</summary>
    internal void PopUp(string text, Color? color) => coinTally?.Show(text, color);

    /// <summary>Hides the picked object, and its holder on the same layer once every coin under it is gone.</summary>
    private static void DisableTheGO(Transform picked)
    {
        // Must precede the sibling check, which would otherwise find this coin still active and
        // never hide the holder.
        picked.gameObject.SetActive(false);
        var parent = picked.parent;
        // The layer test keeps a parent that is not itself a pickup, such as a general container,
        // from being switched off.
        if (parent is not null && IsAllChildrenDisabled(parent) && parent.gameObject.layer == picked.gameObject.layer)
        {
            parent.gameObject.SetActive(false);
        }
    }

    private static bool IsAllChildrenDisabled(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            // Looks at each child's own flag, so a hidden ancestor does not make the children
            // count as collected.
            if (child.gameObject.activeSelf)
            {
                return false;
            }
        }

        return true;
    }
}
