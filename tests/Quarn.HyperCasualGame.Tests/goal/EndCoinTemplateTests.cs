/*
 * Knocks a pooled end coin upward and checks that it falls at once.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class EndCoinTemplateTests
{
    [Fact]
    public void SpawnOut_ShippedEndCoinKnockedUpward_RisesNoFurtherButFalls()
    {
        using var scene = new GoalScene(startCoins: 0);
        scene.Host.RunFrames(2);
        var coin = scene.EndCoinPool.SpawnOut(new Vector3(30f, 10f, 0f))!;
        var body = coin.GetComponent<Rigidbody>()!;
        scene.Host.Step();
        // Ordinary gravity would take only about 1.6 off a speed of 6 in ten frames, so a falling
        // coin shows that the rise itself was cancelled.
        body.velocity = new Vector3(0.5f, 6f, 0f);
        var y = coin.transform.position.Y;

        scene.Host.RunFrames(10);

        Assert.True(coin.transform.position.Y < y, $"the coin rose from {y} to {coin.transform.position.Y}");
        Assert.True(body.velocity.Y < 0f);
    }
}
