/*
 * Builds the world that the goal tests share and hands out its parts. The constructor creates the
 * preference store and the host, then runs Create inside the host's Build, which fills the
 * properties tests read. Spawner, EndCoinPool and Now are looked up again at each read, so they
 * follow the goal, the static pool manager and the engine's clock. A test either calls ReachGoal
 * to go through the manager's goal event or works on the parts directly, and disposes the scene to
 * dispose the host.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.CameraView;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.Goal;

/// <summary>
/// A small scene around the goal on the headless host: the game manager, a chip resting on a floor,
/// the camera rig, the interface with the result card, the pools and the goal area with its camera
/// views. Preferences are in memory.
/// </summary>
internal sealed class GoalScene : IDisposable
{
    /// <summary>
    /// Each default can be overridden by a test: startCoins = 0, for example, leaves coin counts to
    /// the piece under test.
    /// </summary>
    public GoalScene(int chipCoins = 8, bool isShowAds = false, int startCoins = 10)
    {
        // Made before the host, which takes it as an argument; the property lets a test look into
        // the same store.
        Store = new MemoryPreferenceStore();
        Test = new GameTestHost(store: Store);
        Test.Build(() => Create(chipCoins, isShowAds, startCoins));
    }

    public GameTestHost Test { get; }

    public HeadlessHost Host => Test.Host;

    public MemoryPreferenceStore Store { get; }

    /// <summary>
    /// Null only until Create assigns it during construction, as with the other properties set
    /// there.
    /// </summary>
    public GameManager Manager { get; private set; } = null!;

    public PlayerController Chip { get; private set; } = null!;

    public GoalController Goal { get; private set; } = null!;

    public UIHandler UI { get; private set; } = null!;

    public Animator CameraAnimator { get; private set; } = null!;

    public EndCoinSpawner Spawner => Goal.EndCoinSpawner!;

    /// <summary>
    /// Goes through the static singleton, so it works only once Create has added the pool manager.
    /// The null-forgiving marks check nothing at run time.
    /// </summary>
    public SpawnablePool EndCoinPool => PoolManager.sSingleton!.GetPool(PoolType.Spawnable_EndCoin)!;

    public float Now => Time.time;

    public void Dispose()
    {
        Test.Dispose();
    }

    /// <summary>Raises the goal event as the game does once the chip rests on the goal floor.</summary>
    public void ReachGoal()
    {
        Manager.HitGoal();
        Host.RunUntil(() => Manager.GameState == GameState.Goal, 10, "goal state");
    }

    private void Create(int chipCoins, bool isShowAds, int startCoins)
    {
        var managerObject = new GameObject("GameManager");
        Manager = managerObject.AddComponent<GameManager>();
        Manager.isShowAds = isShowAds;

        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        // One unit thick around y = -0.5, so the top face lies at y = 0. It reaches from -10 to 10
        // along z, and the goal object is placed just beyond, at z = 11.
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);

        var chipObject = new GameObject("Chip") { tag = GameManager.PlayerTag, layer = LayerHandler.PlayerLayer };
        // Half the collider's height is 0.65, so the chip starts 0.05 above the floor and settles
        // onto it without overlapping.
        chipObject.transform.position = new Vector3(0f, 0.7f, 0f);
        var body = chipObject.AddComponent<Rigidbody>();
        // The chip is 0.3 wide and 1.3 high; with rotation frozen it can't tip over.
        body.freezeRotation = true;
        chipObject.AddComponent<BoxCollider>().size = new Vector3(0.3f, 1.3f, 1.3f);
        Chip = chipObject.AddComponent<PlayerController>();
        Chip.coinCollected = chipCoins;
        Chip.minCoinCollected = 0;

        var rig = new GameObject("Camera Rig");
        rig.transform.position = new Vector3(0f, 5f, -7f);
        rig.AddComponent<CameraHandler>();
        var cameraObject = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        CameraAnimator = cameraObject.AddComponent<Animator>();

        var canvas = new GameObject("Canvas") { layer = Ui.Layer };
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
        var gold = Ui.Rect("GoldCounter", canvas.transform, Vector2.One, new Vector2(-200f, -100f), new Vector2(300f, 100f));
        Ui.Rect("Coin", gold.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        var goldText = Ui.Label(Ui.Rect("GoldText", gold.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f)), "0", 60f, Color.white);
        var panel = Ui.Stretch("ResultPanel", canvas.transform);
        var card = Ui.Rect("Card", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 1100f));
        Ui.Rect("Coin", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(170f, 170f));
        ResultScreen.Build(panel.transform);
        // Hidden once its content is built, so a test that needs something on the panel has to
        // switch it on first.
        panel.gameObject.SetActive(false);
        UI = canvas.AddComponent<UIHandler>();
        UI.goldText = goldText;
        UI.resultPanel = panel.transform;
        // Finds the coin by name under the gold counter, so the name must match the rect made
        // above. The result card has a child named "Coin" too, which this search doesn't reach.
        UI.iconHandler = ResultScreen.BuildIcons(canvas.transform, panel.transform, gold.transform.Find("Coin"));

        var pools = new GameObject("Pool Manager");
        pools.AddComponent<PoolManager>();
        PoolsArea.AddPool(pools.transform, PoolType.Spawnable_EndCoin, PoolTemplates.EndCoin(), 20);
        PoolsArea.AddPool(pools.transform, PoolType.Effect_Hit, PoolTemplates.HitEffect(), 2);
        // Interface coins get a parent inside the canvas, unlike the two world pools, which sit
        // under the pool manager.
        PoolsArea.AddPool(Ui.Stretch("Interface Pools", canvas.transform).transform, PoolType.UI_Coin, PoolTemplates.FlyingCoin(), 10, isInterface: true);

        Goal = GoalArea.Build(null);
        Goal.transform.position = new Vector3(0f, 0f, 11f);
        // Equal lower and upper bounds leave one possible value, so the number of start coins
        // doesn't vary between runs.
        Goal.endCoinSpawner!.startMinSpawnCoin = startCoins;
        Goal.endCoinSpawner.startMaxSpawnCoin = startCoins;
        GoalArea.BuildCameraViews(Goal.transform, cameraObject, rig);
    }
}
