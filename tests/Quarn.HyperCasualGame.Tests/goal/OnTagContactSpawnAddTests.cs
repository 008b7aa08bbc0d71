/*
 * Tests the goal piece that adds end coins when an accepted object touches it. Each test builds a
 * GoalScene without start coins, adds a piece under the goal and a tagged probe, then calls the
 * piece's Contact directly through Touch. Results are read from the spawner's count and the end
 * coin pool.
 */
using System.Numerics;
using System.Reflection;
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class OnTagContactSpawnAddTests
{
    private const string ProbeTag = "Probe";

    [Fact]
    public void Contact_AcceptedTwiceWithTotalSpawnThree_AddsSixCoinsWhoseCollidersWaitOneAndAHalfSeconds()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        var adder = Adder(scene, totalSpawn: 3);
        var probe = Probe(scene, ProbeTag);
        var before = scene.Spawner.CoinCount;

        // The same probe touches twice and both contacts count: 2 × 3 = 6 coins.
        Touch(adder, probe);
        Touch(adder, probe);
        // Copied to a list now, so the later checks follow these six coins even if the pool's used
        // list changes.
        var spawned = scene.EndCoinPool.UsedList.Where(c => c.gameObject.activeSelf).ToList();
        scene.Host.RunSeconds(1.4f);
        // Counted at 1.4 seconds, while the colliders should still be off; the next 0.2 seconds
        // pass the 1.5 second mark, and the last check expects them on.
        var offAfterWait = spawned.Count(c => !c.GetComponentInChildren<Collider>()!.enabled);
        scene.Host.RunSeconds(0.2f);

        Assert.Equal(before + 6, scene.Spawner.CoinCount);
        Assert.Equal(6, spawned.Count);
        // A mass of 0 is kept as the engine's smallest mass.
        Assert.All(spawned, c => Assert.InRange(c.GetComponentInChildren<Rigidbody>()!.mass, 0f, 1e-5f));
        Assert.Equal(6, offAfterWait);
        Assert.All(spawned, c => Assert.True(c.GetComponentInChildren<Collider>()!.enabled));
    }

    /// <summary>
    /// Each row has one reason to add nothing: a wrong tag with coins to spawn, then the right tag
    /// with a total of zero.
    /// </summary>
    [Theory]
    [InlineData("Other", 3)]
    [InlineData(ProbeTag, 0)]
    public void Contact_FilteredOutOrNothingToSpawn_AddsNothing(string tag, int totalSpawn)
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        var adder = Adder(scene, totalSpawn);
        var probe = Probe(scene, tag);
        var before = scene.Spawner.CoinCount;
        var used = scene.EndCoinPool.UsedList.Count;

        Touch(adder, probe);

        Assert.Equal(before, scene.Spawner.CoinCount);
        Assert.Equal(used, scene.EndCoinPool.UsedList.Count);
    }

    /// <summary>A goal piece under the goal that spawns end coins for objects tagged <see cref="ProbeTag"/>.</summary>
    private static OnTagContactSpawnAdd Adder(GoalScene scene, int totalSpawn)
    {
        OnTagContactSpawnAdd adder = null!;
        scene.Test.Build(() =>
        {
            var piece = new GameObject("Adder", scene.Goal.transform);
            adder = piece.AddComponent<OnTagContactSpawnAdd>();
            adder.totalSpawn = totalSpawn;
            adder.SetSpawn(PoolType.Spawnable_EndCoin, ProbeTag, default);
        });
        // Lets the new piece go through its first frames before a test calls Contact on it.
        scene.Host.RunFrames(3);
        return adder;
    }

    private static GameObject Probe(GoalScene scene, string tag)
    {
        GameObject probe = null!;
        scene.Test.Build(() => probe = new GameObject("Probe") { tag = tag });
        // Far off the floor, which ends at x = 10, and without a collider, so no contact comes
        // from the engine and Touch is the only source.
        probe.transform.position = new Vector3(40f, 5f, 0f);
        return probe;
    }

    // The contact handlers that call it are the base class's; this drives the piece's own rule.
    private static void Touch(OnTagContactSpawnAdd adder, GameObject go) =>
        typeof(OnTagContactSpawnAdd).GetMethod("Contact", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(adder, [go]);
}
