/*
 * Checks how a dozer drives its child blocks forward when pushed. Build makes a dozer whose
 * children are numbered blocks with a box collider and a kinematic body; each test then calls
 * DozerPush and steps the host's simulated time before reading the blocks' local positions. The
 * three cases end the push by distance, by time and by a missing body.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class DozerControllerTests
{
    [Fact]
    public void DozerPush_Defaults_EveryBlockAdvancesThreeAndAHalfUnitsThenStops()
    {
        using var host = new GameTestHost();
        var dozer = Build(host, blocks: 2);

        dozer.DozerPush();
        host.Host.RunSeconds(5f);

        for (var i = 0; i < 2; i++)
        {
            var block = dozer.transform.GetChild(i);
            Assert.InRange(block.localPosition.Z, 3.5f, 3.6f);
            Assert.Equal(0f, block.localPosition.X, 4);
            // Exact equality matters here: X, Y and all rotation are locked, which leaves Z as the
            // one free axis.
            Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation, block.GetComponent<Rigidbody>()!.constraints);
        }
    }

    [Fact]
    public void DozerPush_BlockTooSlowToArrive_StopsBeingDrivenAfterTenSeconds()
    {
        using var host = new GameTestHost();
        var dozer = Build(host, blocks: 1);
        // At 0.1 units a second a block covers about 1 unit in ten seconds, far short of 3.5, so
        // the time limit alone can end this push.
        dozer.speed = 0.1f;
        var block = dozer.transform.GetChild(0);

        dozer.DozerPush();
        // The samples at 9.9 s and 10.2 s straddle the limit: the block still moves after the
        // first, then must stay exactly where the second found it.
        host.Host.RunSeconds(9.9f);
        var near = block.localPosition.Z;
        host.Host.RunSeconds(0.3f);
        var stopped = block.localPosition.Z;
        host.Host.RunSeconds(2f);

        Assert.True(near > 0.7f);
        Assert.True(stopped > near);
        Assert.Equal(stopped, block.localPosition.Z);
        Assert.True(stopped < 1.05f);
    }

    [Fact]
    public void DozerPush_BlockWithoutBody_LogsErrorAndReportsFailure()
    {
        using var host = new GameTestHost();
        var dozer = Build(host, blocks: 1);
        // The bare object becomes the second child, after a valid block, so the push meets a good
        // body before the missing one.
        host.Build(() => _ = new GameObject("bare", dozer.transform));
        using var log = Log.Capture();

        dozer.DozerPush();

        // No time is stepped after the call, so the failure has to be reported within DozerPush
        // itself.
        Assert.True(dozer.HasPushFailed);
        Assert.Contains("The pusher block bare has no rigid body; the push stops.", log.Errors);
    }

    private static DozerController Build(GameTestHost host, int blocks)
    {
        DozerController dozer = null!;
        host.Build(() =>
        {
            dozer = new GameObject("Dozer").AddComponent<DozerController>();
            for (var i = 0; i < blocks; i++)
            {
                var block = new GameObject("Block" + i, dozer.transform);
                block.transform.localPosition = new Vector3(0f, 0f, 0f);
                block.AddComponent<BoxCollider>().size = Vector3.One;
                block.AddComponent<Rigidbody>().isKinematic = true;
            }
        });
        return dozer;
    }
}
