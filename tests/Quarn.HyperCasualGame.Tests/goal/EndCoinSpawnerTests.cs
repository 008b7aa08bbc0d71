/*
 * Checks the coins of the finale: how many are poured and when, how long a pour lasts, what
 * happens to their mass and glint, and how the tray and label count them. Each test builds a
 * GoalScene, usually fixes the random size of the start-up heap by setting its minimum and maximum
 * alike, and steps simulated time. SpawnEndCoins returns the pour's duration, while the pool's
 * UsedList and the spawner's rgBodyList show what has been spawned. A count of -1 stands for the
 * chip's own coins.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class EndCoinSpawnerTests
{
    /// <summary>
    /// The expected pours follow 1 + 3 × (coins − 1) / 149 seconds: 8 coins give 1 + 21/149 =
    /// 1.141, and 40 give 1 + 117/149 = 1.785.
    /// </summary>
    [Theory]
    [InlineData(8, 1.141f)]
    [InlineData(40, 1.785f)]
    public void SpawnEndCoins_ChipOfSomeCoins_SpawnsEvenlyFromNowOverAPourThatGrowsWithTheCount(int coins, float pour)
    {
        using var scene = new GoalScene(chipCoins: coins, startCoins: 0);
        scene.Spawner.startMinSpawnCoin = scene.Spawner.startMaxSpawnCoin = 3;
        scene.Host.RunSeconds(5.5f);
        // The three start-up coins are already out by now; taking them off leaves only this pour's
        // coins in the timings.
        var before = scene.EndCoinPool.UsedList.Count;
        var start = scene.Now;
        var times = new List<float>();

        var d = scene.Spawner.SpawnEndCoins(-1);
        for (var i = 0; i < 300 && times.Count < coins; i++)
        {
            // Reading before stepping gives a coin spawned by the call itself time 0, and the
            // inner loop gives several coins from one frame the same time. The 300 steps cap the
            // wait if coins fail to come.
            while (times.Count < scene.EndCoinPool.UsedList.Count - before)
            {
                times.Add(scene.Now - start);
            }

            scene.Host.Step();
        }

        Assert.Equal(pour, d, 0.002f);
        Assert.Equal(coins, times.Count);
        for (var i = 0; i < coins; i++)
        {
            // Coin i is due at its even share of the pour: coin 4 of 8 at 1.141 × 4 / 8 = 0.571 s.
            // The tolerance is a little over one frame at 60 a second.
            Assert.Equal(pour * i / coins, times[i], 0.02f);
        }
    }

    /// <summary>
    /// The duration rises in a straight line between 1 and 150 coins and is flat beyond: 76 coins
    /// lie 75/149 of the way, so 1 + 3 × 75/149 = 2.510 s.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(76, 2.510f)]
    [InlineData(150, 4f)]
    [InlineData(600, 4f)]
    public void PourDuration_SceneSettings_OneSecondForTheSmallestUpToFourFromAHundredAndFifty(int coins, float expected)
    {
        using var scene = new GoalScene();

        Assert.Equal(expected, scene.Spawner.PourDuration(coins), 0.002f);
    }

    [Fact]
    public void SpawnEndCoins_MillionsOfCoins_PoursAtMostTheCeiling()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        // With an empty start-up heap, both lists hold nothing but the coins of the call below.
        scene.Spawner.startMinSpawnCoin = scene.Spawner.startMaxSpawnCoin = 0;
        scene.Host.RunSeconds(1.5f);

        var d = scene.Spawner.SpawnEndCoins(6_000_000);
        scene.Host.RunSeconds(d + 0.5f);

        Assert.Equal(EndCoinSpawner.MaxPouredCoins, scene.Spawner.rgBodyList.Count);
        Assert.Equal(EndCoinSpawner.MaxPouredCoins, scene.EndCoinPool.UsedList.Count);
    }

    [Fact]
    public void SpawnEndCoins_ChipsOwnBatch_GlintsUntilTheFreezeTheHeapAndOtherBatchesNever()
    {
        using var scene = new GoalScene(chipCoins: 5, startCoins: 4);
        scene.Host.RunSeconds(3f);
        scene.Spawner.SpawnEndCoins(-1);
        scene.Host.RunSeconds(2f);
        scene.Spawner.SpawnEndCoins(3);
        scene.Host.RunSeconds(2f);

        // The flags rely on rgBodyList keeping spawn order: four start-up coins, the chip's five,
        // then the three asked for by number. Only the middle five may glint.
        Assert.Equal([false, false, false, false, true, true, true, true, true, false, false, false], scene.Spawner.rgBodyList.Select(IsGlinting));
        scene.Spawner.FreezeAllCoins();
        Assert.DoesNotContain(true, scene.Spawner.rgBodyList.Select(IsGlinting));
    }

    /// <summary>
    /// The glint child must exist on every coin asked about; a coin without it breaks the test
    /// instead of reading as not glinting.
    /// </summary>
    private static bool IsGlinting(Rigidbody coin) =>
        coin.transform.Find(CoinGlint.ChildName)!.GetComponent<ParticleSystem>()!.isEmitting;

    [Fact]
    public void SpawnEndCoins_ChipWithNoCoins_SpawnsNothingButStillMakesCoinsWeightless()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        scene.Spawner.startMinSpawnCoin = scene.Spawner.startMaxSpawnCoin = 2;
        scene.Host.RunSeconds(5.5f);
        Assert.All(scene.Spawner.rgBodyList, b => Assert.Equal(EndCoinSpawner.WeightlessMass, b.mass));
        // The start-up pour has already made these coins weightless. Giving them mass again is
        // what lets the test see the second change, which would otherwise pass unnoticed.
        foreach (var b in scene.Spawner.rgBodyList)
        {
            b.mass = 1f;
        }

        var d = scene.Spawner.SpawnEndCoins(-1);
        // An empty pour still lasts 1 s, and the mass changes only at its end: the checks at 0.9 s
        // and 1.1 s sit on either side.
        scene.Host.RunSeconds(0.9f);
        Assert.Equal(2, scene.EndCoinPool.UsedList.Count);
        Assert.All(scene.Spawner.rgBodyList, b => Assert.Equal(1f, b.mass));
        scene.Host.RunSeconds(0.2f);

        Assert.Equal(1f, d);
        Assert.All(scene.Spawner.rgBodyList, b => Assert.Equal(EndCoinSpawner.WeightlessMass, b.mass));
    }

    [Fact]
    public void Start_DrawOfMinusOne_PoursTheChipsCoinsOneSecondIn()
    {
        using var scene = new GoalScene(chipCoins: 5, startCoins: -1);

        // Stops just short of the one-second start delay, so an early pour would show as a used
        // coin.
        scene.Host.RunSeconds(0.95f);
        Assert.Empty(scene.EndCoinPool.UsedList);
        scene.Host.RunSeconds(4.2f);

        Assert.Equal(5, scene.EndCoinPool.UsedList.Count);
        Assert.Equal(5, scene.Spawner.rgBodyList.Count);
    }

    [Fact]
    public void SpawnEndCoin_InsideTheSpawnBox_CoinsLandOnTheTable()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 12);
        scene.Host.RunSeconds(7f);

        var table = scene.Goal.transform.Find("Table")!.position;
        Assert.Equal(12, scene.Spawner.rgBodyList.Count);
        Assert.All(scene.Spawner.rgBodyList, b =>
        {
            Assert.InRange(b.position.Y, table.Y, table.Y + 0.6f);
            Assert.InRange(b.position.X, table.X - 2.8f, table.X + 2.8f);
        });
        // The box that marks the spawn area must not be drawn in the game.
        Assert.False(scene.Spawner.AreaSpawner!.GetComponent<MeshRenderer>()!.enabled);
    }

    [Theory]
    [InlineData(PoolTemplatesTag.Counted, 1)]
    [InlineData(PoolTemplatesTag.Untagged, 0)]
    public void OnTriggerEnter_CoinFallingIntoTray_CountsOnlyTaggedCoins(PoolTemplatesTag tag, int expected)
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        scene.Spawner.startMinSpawnCoin = scene.Spawner.startMaxSpawnCoin = 1;
        scene.Host.RunFrames(2);
        var counter = scene.Goal.GetComponentInChildren<CoinCountTrigger>()!;
        var coin = new GameObject("coin") { tag = tag == PoolTemplatesTag.Counted ? Content.PoolTemplates.EndCoinTag : "Untagged" };
        // The coin starts above the counter and falls through its trigger under gravity, so the
        // count comes from a real physics contact and not from a direct call.
        coin.transform.position = counter.transform.position + new Vector3(0f, 2f, 0f);
        coin.AddComponent<Rigidbody>();
        coin.AddComponent<SphereCollider>().radius = 0.2f;
        scene.Spawner.startMinSpawnCoin = 0;

        scene.Host.RunSeconds(1.5f);

        Assert.Equal(expected, scene.Spawner.CoinCount);
        Assert.Equal(expected == 0 ? EndCoinSpawner.CoinLabelPrefix + "0" : EndCoinSpawner.CoinLabelPrefix + "1", scene.Spawner.coinShowLabel!.text);
    }

    [Fact]
    public void UpdateCoinShowLabel_RouletteReportsTotal_LabelShowsItCountUnchanged()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        scene.Host.RunFrames(2);
        // Two counted coins give CoinCount a value that the roulette's total could visibly
        // overwrite.
        scene.Spawner.AddCoin();
        scene.Spawner.AddCoin();
        var roulette = scene.UI.MinigameRouletteStop!;
        scene.UI.resultPanel!.gameObject.SetActive(true);
        roulette.transform.parent!.gameObject.SetActive(true);
        roulette.Initialize(125);
        scene.Host.RunSeconds(0.5f);

        roulette.SelectRewardedButton();
        scene.Host.RunSeconds(0.6f);

        Assert.Equal(EndCoinSpawner.CoinLabelPrefix + roulette.TotalCoin, scene.Spawner.coinShowLabel!.text);
        // The total is five times the 125 given to Initialize. It reaches the label only, so
        // CoinCount keeps its 2.
        Assert.Equal(625, roulette.TotalCoin);
        Assert.Equal(2, scene.Spawner.CoinCount);
    }

    /// <summary>
    /// Picks the dropped coin's tag: Counted becomes EndCoinTag, and Untagged stays the plain
    /// engine tag.
    /// </summary>
    public enum PoolTemplatesTag
    {
        Counted,
        Untagged,
    }
}
