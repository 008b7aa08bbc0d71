/*
 * Drives small coin scenes through the physics engine and checks that contacts, triggers, pooling
 * and templates behave. Each test owns a PhysicsScene, fills it inside Build, advances it with
 * Step and only then reads poses or casts rays. BuildPusherTable supplies the scene for the first
 * two tests: its Pusher moves a kinematic body forward every physics step, coins are shoved over
 * the front edge, and CoinCounter tallies them through trigger events. Physics.multiThreaded is
 * static, so the determinism test sets it again for each run.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.PhysicsTests;

public sealed class PusherTests
{
    [Fact]
    public void MovePosition_KinematicPusher_PushesRowOfCoinsOverEdgeIntoCountingTrigger()
    {
        using var scene = new PhysicsScene();
        var counter = scene.Build(() => BuildPusherTable(coins: 5, out _));

        // The pusher covers z = -1.5 to 2.6 at one unit per second, about 205 steps of 0.02 s; the
        // remaining 45 or so leave the last coins time to fall into the trigger.
        scene.Step(250);

        // Count rises with every enter event and Seen holds distinct objects, so 5 in both means
        // that each coin entered exactly once.
        Assert.Equal(5, counter.Count);
        Assert.Equal(5, counter.Seen.Count);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Step_SameSceneTwice_GivesIdenticalPoses(bool firstMultiThreaded, bool secondMultiThreaded)
    {
        Vector3[] Run(bool multiThreaded)
        {
            using var scene = new PhysicsScene();
            Physics.multiThreaded = multiThreaded;
            var coins = new List<Rigidbody>();
            // The out argument writes to the captured local, replacing the empty list with the
            // bodies that were built.
            scene.Build(() => BuildPusherTable(coins: 30, out coins));
            scene.Step(120);
            // ToArray copies the positions while the scene is alive; the using declaration
            // disposes it as Run returns.
            return coins.Select(c => c.transform.position).ToArray();
        }

        var first = Run(firstMultiThreaded);
        var second = Run(secondMultiThreaded);

        // Compared without a tolerance: a difference in the last bit of one coordinate, between
        // runs or threading modes, fails the test.
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Z > 0.5f);
    }

    [Fact]
    public void SetActive_PooledCoinOffAndOn_LeavesWorldAndComesBackAtNewPlace()
    {
        using var scene = new PhysicsScene();
        var coin = scene.Build(() =>
        {
            PhysicsScene.Floor();
            return PhysicsScene.Coin("coin", new Vector3(0f, 0.5f, 0f));
        });
        scene.Step(60);
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var before, 10f));
        Assert.Equal("coin", before.collider.name);

        coin.gameObject.SetActive(false);
        scene.Step(5);
        // The same ray now has to reach the floor, which shows that the inactive coin's collider
        // has left the world and not merely stopped being drawn.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var gone, 10f));
        Assert.Equal("floor", gone.collider.name);
        Assert.Equal(Vector3.Zero, coin.velocity);

        coin.gameObject.SetActive(true);
        coin.transform.position = new Vector3(3f, 2f, 0f);
        coin.GetComponent<CylinderCollider>()!.radius = 0.5f;
        scene.Step(80);

        Assert.Equal(3f, coin.transform.position.X, 1);
        Assert.InRange(coin.transform.position.Y, 0.02f, 0.05f);
        // The ray passes 0.45 from the coin's centre, inside the new radius of 0.5, so a hit also
        // shows that the resized shape is in use.
        Assert.True(Physics.Raycast(new Vector3(3.45f, 5f, 0f), -Vector3.UnitY, out var back, 10f));
        Assert.Equal("coin", back.collider.name);
    }

    [Fact]
    public void Instantiate_CoinTemplate_CopiesSettingsAndEachCopyHasItsOwnBody()
    {
        using var scene = new PhysicsScene();
        var template = GameObject.CreateTemplate("coin");
        var rb = template.AddComponent<Rigidbody>();
        rb.mass = 0.02f;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var col = template.AddComponent<CylinderCollider>();
        col.radius = 0.3f;
        col.height = 0.08f;
        scene.Build(() => PhysicsScene.Floor());

        var a = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(2f, 1f, 0f), Quaternion.Identity);
        scene.Step(80);

        Assert.Equal(0.02f, a.GetComponent<Rigidbody>()!.mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, b.GetComponent<Rigidbody>()!.constraints);
        Assert.InRange(a.transform.position.Y, 0.02f, 0.05f);
        Assert.InRange(b.transform.position.Y, 0.02f, 0.05f);
        Assert.Equal(2f, b.transform.position.X, 3);
        // The template is a source of settings only: it must not fall or follow its copies while
        // the scene steps.
        Assert.Equal(new Vector3(0f, 0f, 0f), template.transform.position);
    }

    /// <summary>A table whose top is y = 0 and front edge z = 2, a pusher behind a row of coins, and a counter below the edge.</summary>
    internal static CoinCounter BuildPusherTable(int coins, out List<Rigidbody> bodies)
    {
        PhysicsScene.StaticBox("table", new Vector3(0f, -0.25f, 0f), new Vector3(4f, 0.5f, 4f));
        PhysicsScene.StaticBox("catch", new Vector3(0f, -4.5f, 3f), new Vector3(10f, 1f, 10f));
        // Spans z = 2 to 4 and y = -2.5 to -1.5, directly beyond and below the table edge, so
        // coins pass through it on their way to the catch box.
        var zone = PhysicsScene.StaticBox("counter", new Vector3(0f, -2f, 3f), new Vector3(6f, 1f, 2f), trigger: true);
        var counter = zone.AddComponent<CoinCounter>();

        var pusher = PhysicsScene.StaticBox("pusher", new Vector3(0f, 0.25f, -1.5f), new Vector3(3.8f, 0.5f, 1f));
        var prb = pusher.AddComponent<Rigidbody>();
        prb.isKinematic = true;
        pusher.AddComponent<Pusher>();

        bodies = [];
        for (var i = 0; i < coins; i++)
        {
            // Five coins to a row, three rows to a layer, then a new layer 0.1 higher. Coin 17
            // gets column 2, row 0, layer 1: x = 0, z = -0.6, y = 0.15.
            var x = -1.4f + (i % 5 * 0.7f);
            var z = -0.6f + (i / 5 % 3 * 0.65f);
            var y = 0.05f + (i / 15 * 0.1f);
            bodies.Add(PhysicsScene.Coin($"coin{i}", new Vector3(x, y, z)));
        }

        return counter;
    }

    internal sealed class Pusher : Behaviour
    {
        private Rigidbody body = null!;

        protected internal override void Awake() => body = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            // Stops asking for moves once the centre reaches 2.6; the box is 1 deep, so its front
            // face is then at 3.1, well past the table edge at z = 2.
            if (body.position.Z < 2.6f)
            {
                body.MovePosition(body.position + (Vector3.UnitZ * Time.deltaTime));
            }
        }
    }

    internal sealed class CoinCounter : Behaviour
    {
        public int Count { get; private set; }

        public HashSet<GameObject> Seen { get; } = [];

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("Coin"))
            {
                Count++;
                Seen.Add(other.gameObject);
            }
        }
    }
}
