/*
 * Checks that a pooled coin gets its collider and gravity back after flying to a target. The test
 * builds a small pool from an inactive template, spawns one coin, starts its flight by enabling
 * MoveTowardsTarget, and compares the coin's state during the flight and after it.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class MoveTowardsTargetTests
{
    [Fact]
    public void OnDisable_PooledCoinAfterItsFlight_ReturnsWithComponentOffGravityAndColliderOn()
    {
        using var host = new GameTestHost();
        SpawnablePool pool = null!;
        GameObject target = null!;
        host.Build(() =>
        {
            var template = GameObject.CreateTemplate("flying coin");
            template.SetActive(false);
            template.AddComponent<Rigidbody>();
            template.AddComponent<SphereCollider>().radius = 0.2f;
            template.AddComponent<SpawnableObject>();
            // Disabled in the template, so a spawned coin stays put until the test has given it a
            // target.
            template.AddComponent<MoveTowardsTarget>().enabled = false;
            pool = new GameObject("pool").AddComponent<SpawnablePool>();
            pool.template = template.GetComponent<SpawnableObject>();
            pool.poolType = PoolType.Spawnable_Coin;
            target = new GameObject("target");
            target.transform.position = new Vector3(0f, 2f, 3f);
        });

        var coin = pool.SpawnOut(Vector3.Zero)!;
        var fly = coin.GetComponent<MoveTowardsTarget>()!;
        // The target is set before the component is enabled, so the flight has a destination from
        // its start.
        fly.SetTarget(target);
        fly.enabled = true;
        var col = coin.GetComponent<Collider>()!;
        var body = coin.GetComponent<Rigidbody>()!;
        // No frame has run since enabling, so the switch-off must happen in the enabling itself.
        Assert.False(col.enabled);
        Assert.False(body.useGravity);

        host.Host.RunSeconds(1.1f);

        // Nothing here returns the coin; it is inactive because the flight's end sent it back.
        Assert.False(coin.gameObject.activeSelf);
        Assert.False(fly.enabled);
        Assert.True(col.enabled);
        Assert.True(body.useGravity);
    }
}
