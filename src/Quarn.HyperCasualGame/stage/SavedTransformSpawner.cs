using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Builds the current stage when the scene starts: one "CollidableParent" container under this
/// object holding one instance per saved placement, at its saved world placement. In stages
/// repeated after the last authored one it can give every gate a random factor.
/// </summary>
public sealed partial class SavedTransformSpawner : Behaviour
{
    /// <summary>Longest wait, in game seconds, for remote stage data before the stage is built.</summary>
    public const float RemoteConfigWaitSeconds = 0.5f;

    private const string ContainerName = "CollidableParent";

    // Every gold coin built by any spawner, for skin changes; emptied at each spawner's start.
    private static List<Transform> coinList => GameRegistry.Current.StageCoins;

    // Counted from 1; only used when a layout is built while the game is not running.
    internal int stage = 1;
    internal CollidableDefinition? collidableDefinition;
    internal bool isRandomizeMultDiv_FinishedStage;
    [NonSerialized] private List<SavedTransfromInfo>? collidableList = new();
    [SerializeField] private Transform? collidableParent;

    /// <summary>The container of the built items, or null before the first build.</summary>
    public Transform? CollidableParent => IsAlive(collidableParent) ? collidableParent : null;

    /// <summary>The layout last built, in build order: placement i is the container's child i.</summary>
    public IReadOnlyList<SavedTransfromInfo> CollidableList => collidableList ?? [];

    internal static IReadOnlyList<Transform> CoinList => coinList;

    protected override void Start()
    {
        if (transform.childCount > 0)
        {
            Destroy(transform.GetChild(0).gameObject);
        }

        coinList.Clear();
        RoutineHelper.WaitUntilFuncReturnsTrue(this, IsRemoteConfigChecked, UpdateCollidable, RemoteConfigWaitSeconds);
    }

    /// <summary>True once this scene's remote values are applied (or none will be): without a wrapper at once.</summary>
    private static bool IsRemoteConfigChecked()
    {
        var cloud = CloudServicesInit.sSingleton;
        return !IsAlive(cloud) || cloud!.IsCheckedFor(GameManager.sSingleton);
    }

    private void GameManagerInstance()
    {
        if (IsAlive(GameManager.sSingleton))
        {
            return;
        }

        FindFirstObjectByType<GameManager>()?.CreateInstance();
    }

    private void GetCollidableFromGM(int? index = null)
    {
        GameManagerInstance();
        var gm = GameManager.sSingleton;
        collidableList = IsAlive(gm) ? gm!.GetStageCollidable(index) : null;
    }
}
