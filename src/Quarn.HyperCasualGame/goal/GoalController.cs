using Quarn.Engine;
using Quarn.HyperCasualGame.CameraView;
using Quarn.HyperCasualGame.Minigame;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Runs the goal finale once the chip has landed: the camera swings to the goal, the chip glides to
/// the pouring point and vanishes, its coins pour onto the table, the camera takes its second view,
/// the pusher shoves the heap and, <see cref="waitDurationAfterDozerPush"/> after the push started,
/// the coins freeze and the result screen opens with the count. It also turns the result into gold.
/// </summary>
public sealed partial class GoalController : Behaviour
{
    public const string CameraSecondPositionParameter = "IsCamSecondPos";

    /// <summary>Seconds between the end of pouring and the camera's second view, by default.</summary>
    public const float WaitAfterPouring = 1.5f;

    internal EndCoinSpawner? endCoinSpawner;
    internal DozerController? dozerController;
    internal float playerEndMoveDuration = 0.5f;
    internal PoolType playerEndDisappearEffect = PoolType.Effect_Hit;
    internal float waitDurationAfterDozerPush = 5f;

    /// <summary>The push's wait for the smallest chip; bigger chips wait longer, up to <see cref="waitDurationAfterDozerPush"/>.</summary>
    internal float shortestWaitAfterDozerPush = 5f;

    /// <summary>Seconds between the end of pouring and the camera's second view, while the last coins land.</summary>
    internal float waitAfterPouring = WaitAfterPouring;

    // Where the chip's count puts this finale between the shortest (0) and the longest (1).
    private float pace = 1f;
    private Animator? cameraAnimator;
    private Animator? cameraParentAnimator;
    private GameManager? gm;
    private CameraHandler? cameraHandler;
    private RouletteStop? rouletteStop;
    private NormalButton_FlowOfCoins? normalButtonFlowOfCoins;

    public EndCoinSpawner? EndCoinSpawner => endCoinSpawner;

    public DozerController? DozerController => dozerController;

    /// <summary>Seconds from the push's start to the result for this finale's chip.</summary>
    public float PushWait => shortestWaitAfterDozerPush + ((waitDurationAfterDozerPush - shortestWaitAfterDozerPush) * pace);

    protected override void Start()
    {
        gm = GameManager.sSingleton;
        if (!IsAlive(gm))
        {
            gm = null;
            Log.Error("GoalController: no game manager; the goal does nothing.");
            return;
        }

        // The manager looks the handler up through the main camera, which is listed only once enabled.
        cameraHandler = IsAlive(gm.CameraHandler) ? gm.CameraHandler : FindFirstObjectByType<CameraHandler>(true);
        var cam = IsAlive(cameraHandler) ? cameraHandler.Camera : null;
        cameraAnimator = cam is null ? null : cam.GetComponentInParent<Animator>(true);
        var parent = cameraAnimator is null ? null : cameraAnimator.transform.parent;
        cameraParentAnimator = parent is null ? null : parent.GetComponent<Animator>();

        var ui = gm.UIHandler;
        rouletteStop = IsAlive(ui) ? ui.MinigameRouletteStop : null;
        normalButtonFlowOfCoins = IsAlive(ui) ? ui.NormalButtonFlowOfCoins : null;

        gm.OnReachedGoalEvent += SpawnEndCoins;
        if (rouletteStop is not null)
        {
            rouletteStop.OnFinishedRewardedAdsEvent += FlowOfCoin;
        }

        if (normalButtonFlowOfCoins is not null)
        {
            normalButtonFlowOfCoins.OnFlowOfCoinsEvent += FlowOfCoin;
        }
    }

    protected override void OnDisable()
    {
        if (gm is null)
        {
            return;
        }

        gm.OnReachedGoalEvent -= SpawnEndCoins;
        if (rouletteStop is not null)
        {
            rouletteStop.OnFinishedRewardedAdsEvent -= FlowOfCoin;
        }

        if (normalButtonFlowOfCoins is not null)
        {
            normalButtonFlowOfCoins.OnFlowOfCoinsEvent -= FlowOfCoin;
        }
    }

    /// <summary>Turns coins into gold: −1 takes the goal's own count. Starts the flying icons, adds the gold and saves.</summary>
    private void FlowOfCoin(int totalCoins = -1)
    {
        if (gm is null || !IsAlive(gm))
        {
            return;
        }

        if (totalCoins == -1)
        {
            totalCoins = endCoinSpawner is null ? 0 : endCoinSpawner.CoinCount;
        }

        var t = IsAlive(gm.UIHandler) ? gm.UIHandler.EnableFlowOfIcon(totalCoins) : 0f;
        gm.AddGold(totalCoins, t + 0.5f);
        gm.EndOfResultScreen();
    }
}
