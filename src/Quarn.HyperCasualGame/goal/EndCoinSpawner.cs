using System.Globalization;
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Minigame;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Fills the coin-pusher table: scatters a random batch one second after the scene starts and
/// pours the chip's coins at the goal, each batch spread over <see cref="duration"/>. Keeps the
/// body of every coin it spawned (to make them weightless and to freeze them) and holds the goal's
/// coin counter with its "Coin $" label.
/// </summary>
public sealed partial class EndCoinSpawner : Behaviour
{
    public const string CoinLabelPrefix = "Coin $";

    /// <summary>
    /// The mass a poured batch is given once it has landed: as light as the physics stays stable with.
    /// The solver turns bodies of much smaller masses (zero is raised to a millionth) into projectiles.
    /// </summary>
    public const float WeightlessMass = 0.01f;

    /// <summary>
    /// The most coin bodies one pour spawns: the best count any accepted stage can carry into its
    /// goal. A chip carrying more pours this many; only coins that fall become gold.
    /// </summary>
    public const int MaxPouredCoins = StageEconomy.RepeatBound;

    public int startMinSpawnCoin = 70;
    public int startMaxSpawnCoin = 100;
    internal Transform? areaSpawner;
    public float duration = 4f;

    /// <summary>The pour of a one-coin batch; batches up to <see cref="fullDurationCoins"/> take longer, up to <see cref="duration"/>.</summary>
    public float minDuration = 4f;

    /// <summary>The smallest batch poured over the whole <see cref="duration"/>.</summary>
    public int fullDurationCoins = 1;
    internal TextMesh? coinShowLabel;
    internal int coinCount;
    internal readonly List<Rigidbody> rgBodyList = [];
    private readonly List<float> countTimes = [];

    // Every end coin spawned during the run, for skin changes; a coin spawned again is entered again.
    internal static List<Transform> coinList => GameRegistry.Current.EndCoins;

    private RouletteStop? rouletteStop;
    private MeshRenderer? rend;

    /// <summary>The spawn box above the table; also where the chip pours its coins.</summary>
    public Transform? AreaSpawner => areaSpawner;

    public int CoinCount => coinCount;

    /// <summary>Raised with the new count after every raise of the counter.</summary>
    public event Action<int>? OnCoinCounted;

    /// <summary>The game time of every raise of the counter, in order.</summary>
    public IReadOnlyList<float> CountTimes => countTimes;

    protected override void Start()
    {
        rend = areaSpawner is null ? null : areaSpawner.GetComponent<MeshRenderer>();
        var ui = GameManager.sSingleton?.UIHandler;
        rouletteStop = IsAlive(ui) ? ui.MinigameRouletteStop : null;
        PruneDestroyedCoins();

        if (!GameRegistry.Current.IsFinaleSkipped)
        {
            var n = Rand.Range(startMinSpawnCoin, startMaxSpawnCoin + 1);
            RoutineHelper.WaitFor(this, 1f, () => SpawnEndCoins(n));
        }

        if (rouletteStop is not null)
        {
            rouletteStop.OnFinishedRewardedAdsEvent += UpdateCoinShowLabel;
        }
    }

    protected override void OnDestroy()
    {
        if (rouletteStop is not null)
        {
            rouletteStop.OnFinishedRewardedAdsEvent -= UpdateCoinShowLabel;
        }
    }

    /// <summary>Where a batch of <paramref name="total"/> coins lies between the shortest pour (0) and the longest (1).</summary>
    public float PourPace(int total) => fullDurationCoins <= 1 ? 1f : Math.Clamp((total - 1f) / (fullDurationCoins - 1f), 0f, 1f);

    /// <summary>Seconds over which a batch of <paramref name="total"/> coins is poured.</summary>
    public float PourDuration(int total) => minDuration + ((duration - minDuration) * PourPace(total));

    /// <summary>
    /// Pours <paramref name="total"/> coins (the chip's own when below 1, each with a glint; at most
    /// <see cref="MaxPouredCoins"/>), the first at once and the others evenly over
    /// <see cref="PourDuration"/>; that long after the call every coin spawned so far becomes
    /// weightless (<see cref="WeightlessMass"/>). Returns that duration.
    /// </summary>
    public float SpawnEndCoins(int total = -1)
    {
        var isChips = total < 1;
        if (isChips)
        {
            var chip = GameManager.sSingleton?.Player1;
            total = IsAlive(chip) ? chip.CoinCollected : 0;
        }

        total = Math.Min(total, MaxPouredCoins);
        var pour = PourDuration(total);
        if (total >= 1)
        {
            for (var i = 0; i < total; i++)
            {
                RoutineHelper.WaitFor(this, pour * (1f / total) * i, () => SpawnEndCoin(isChips));
            }
        }

        RoutineHelper.WaitFor(this, pour, () =>
        {
            foreach (var body in rgBodyList)
            {
                if (IsAlive(body))
                {
                    body.mass = WeightlessMass;
                }
            }
        });
        return pour;
    }

    /// <summary>Every coin stops where it is; the chip's coins stop glinting.</summary>
    public void FreezeAllCoins()
    {
        foreach (var body in rgBodyList)
        {
            if (IsAlive(body))
            {
                body.constraints = RigidbodyConstraints.FreezeAll;
                CoinGlint.Set(body.transform, false);
            }
        }
    }

    /// <summary>The one way other components raise the counter.</summary>
    public void AddCoin()
    {
        coinCount++;
        countTimes.Add(Time.time);
        UpdateCoinShowLabel(coinCount);
        OnCoinCounted?.Invoke(coinCount);
    }

    /// <summary>Only writes the label; after the roulette it shows the multiplied total while <see cref="CoinCount"/> keeps the count.</summary>
    private void UpdateCoinShowLabel(int coinCollected)
    {
        if (coinShowLabel is not null)
        {
            coinShowLabel.text = CoinLabelPrefix + coinCollected.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SpawnEndCoin(bool isGlinting)
    {
        var pool = PoolManager.sSingleton?.GetPool(PoolType.Spawnable_EndCoin);
        if (pool is null)
        {
            Log.Error("EndCoinSpawner: there is no end-coin pool; no coin is spawned.");
            return;
        }

        if (rend is null || rend.mesh is null)
        {
            Log.Error("EndCoinSpawner: the spawn area has no mesh renderer; no coin is spawned.");
            return;
        }

        rend.enabled = true;
        var bounds = WorldBounds(rend);
        rend.enabled = false;
        var p = MathHelper.RandomVector(bounds.min, bounds.max);
        var coin = pool.SpawnOut(p);
        if (coin is null)
        {
            return;
        }

        coin.transform.eulerAngles = MathHelper.RandomRotation();
        Character.Skin.GoldCoinLooks.ShowWorn(coin.transform, CoinKind);
        CoinGlint.Set(coin.transform, isGlinting);
        var body = coin.GetComponentInChildren<Rigidbody>(true);
        if (body is not null)
        {
            rgBodyList.Add(body);
        }

        coinList.Add(coin.transform);
    }

    /// <summary>The axis-aligned world box around the renderer's mesh.</summary>
    private static Bounds WorldBounds(MeshRenderer renderer)
    {
        var local = renderer.mesh!.bounds;
        var matrix = renderer.transform.localToWorldMatrix;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? local.min.X : local.max.X,
                (i & 2) == 0 ? local.min.Y : local.max.Y,
                (i & 4) == 0 ? local.min.Z : local.max.Z);
            var world = Vector3.Transform(corner, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return Bounds.FromMinMax(min, max);
    }
}
