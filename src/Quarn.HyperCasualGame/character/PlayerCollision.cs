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

    /// <summary>Height above the chip's centre where its own pop-ups (a loss, a gate's factor) start: above its floating count.</summary>
    internal const float PopUpHeight = 2f;

    /// <summary>Most coins one hit scatters, however many it costs.</summary>
    internal const int MaxScatteredCoins = 12;

    /// <summary>Colour of the pop-up that shows coins lost to a hit.</summary>
    internal static readonly Color LossColor = new(1f, 0.22f, 0.2f);

    internal readonly Dictionary<int, Action<Collision>> onCollisionHitLayerDict;
    internal readonly Dictionary<int, Action<Collider>> onTriggerHitLayerDict;
    internal Camera? cam;
    internal PlayerController? playerController;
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
        cam = GameManager.sSingleton?.CameraHandler?.Camera;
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

    internal static int VibrationDuration(int multiply, int pickUpDurationMs) =>
        (multiply > VibrateMultiplyLimit ? MaxVibrateMultiply : multiply) * pickUpDurationMs;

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
            PopUp(transform.position + (Vector3.UnitY * PopUpHeight), "-" + lost.ToString(CultureInfo.InvariantCulture), LossColor);
        }
    }

    private void OnHitPickup(Collider other)
    {
        if (CurrentState is GameState.ClearStage || playerController is null)
        {
            return;
        }

        var picked = other.transform;
        ShowScore(picked);
        if (playerEffect is { HitPickUpEffectIndex: > 0 })
        {
            PoolManager.sSingleton?.GetPool(PoolType.Effect_Hit)?.SpawnOut(picked.position);
        }

        GameManager.sSingleton?.VibrationHandler?.Vibrate(playerEffect?.HitPickUpVibrateIndex ?? 0, playerEffect?.PickUpVibrateDurationMS ?? 100);
        playerController.CollectCoin(1, ArithmeticOperator.Addition);
        DisableTheGO(picked);
    }

    private void ShowScore(Transform picked)
    {
        var scoreSet = picked.GetComponentInParent<ScoreSet>(true);
        if (scoreSet is null || string.IsNullOrEmpty(scoreSet.Score))
        {
            return;
        }

        PopUp(picked.position, scoreSet.Score, null);
    }

    /// <summary>
    /// Shows <paramref name="text"/> in a score pop-up at the screen point of <paramref name="world"/>,
    /// rising 50 units, resting and fading; tinted when <paramref name="color"/> is given.
    /// </summary>
    internal void PopUp(Vector3 world, string text, Color? color)
    {
        if (cam is null)
        {
            return;
        }

        var screenPoint = cam.WorldToScreenPoint(world);
        var popUp = PoolManager.sSingleton?.GetPool(PoolType.UI_Score)?.SpawnOut(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        if (popUp is PopUpLabel { LabelUI: { } label })
        {
            label.text = text;
            if (color is { } tint)
            {
                label.color = tint.With(a: label.color.a);
            }

            RoutineHelper.PopUPDisappear(label, Vector3.UnitY, 50f, 0.25f, 0.2f, 0.5f);
        }
    }

    /// <summary>Hides the picked object, and its holder on the same layer once every coin under it is gone.</summary>
    private static void DisableTheGO(Transform picked)
    {
        picked.gameObject.SetActive(false);
        var parent = picked.parent;
        if (parent is not null && IsAllChildrenDisabled(parent) && parent.gameObject.layer == picked.gameObject.layer)
        {
            parent.gameObject.SetActive(false);
        }
    }

    private static bool IsAllChildrenDisabled(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.gameObject.activeSelf)
            {
                return false;
            }
        }

        return true;
    }
}
